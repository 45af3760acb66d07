using System.Runtime.CompilerServices;

namespace Assets.Script;

/// <summary>
/// Leaf counts of the tree of legal move lists, for checking the move generator against
/// published counts and for timing it. Every listed sequence counts as one move.
/// </summary>
public static class Perft
{
    /// <summary>The number of sequences listed at <paramref name="depth"/> plies below the
    /// position, <paramref name="side"/> to move, by the perft counter. The position is left
    /// as it was; 0 for a side that is neither RED nor BLACK or a position of no board of play.</summary>
    public static long Count(CheckersLogic logic, CheckersLogic.Role side, int depth)
    {
        if (depth <= 0)
        {
            return 1;
        }
        var bits = new BitBoard();
        return side is CheckersLogic.Role.RED or CheckersLogic.Role.BLACK && logic.LoadInto(bits) ? bits.Perft((int)side, depth) : 0;
    }

    /// <summary>
    /// The same count by the search's own path: every list above the last ply generated, each
    /// of its sequences made and taken back, and the last ply counted by the generator's
    /// <see cref="BitBoard.CountLegal"/>, or listed too when <paramref name="listLastPly"/>.
    /// </summary>
    public static long CountListed(CheckersLogic logic, CheckersLogic.Role side, int depth, bool listLastPly = false)
    {
        if (depth <= 0)
        {
            return 1;
        }
        var bits = new BitBoard();
        return side is CheckersLogic.Role.RED or CheckersLogic.Role.BLACK && logic.LoadInto(bits) ? CountListed(bits, (int)side, depth, listLastPly) : 0;
    }

    /// <summary>The count below each legal sequence of the position, in list order.</summary>
    public static List<(List<CheckersMove> Sequence, long Leaves)> Divide(CheckersLogic logic, CheckersLogic.Role side, int depth)
    {
        var result = new List<(List<CheckersMove>, long)>();
        var bits = new BitBoard();
        if (depth <= 0 || side is not (CheckersLogic.Role.RED or CheckersLogic.Role.BLACK) || !logic.LoadInto(bits))
        {
            return result;
        }
        var root = new MoveList();
        bits.Generate((int)side, root);
        for (var i = 0; i < root.Count; i++)
        {
            bits.Make(root, i);
            result.Add((root.ToMoves(i), bits.Perft(3 - (int)side, depth - 1)));
            bits.Undo();
        }
        return result;
    }

    internal static long CountListed(BitBoard board, int side, int depth, bool listLastPly) =>
        depth <= 0 ? 1 : Listed(board, Enumerable.Range(0, depth).Select(_ => new MoveList()).ToArray(), side, depth, listLastPly);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Listed(BitBoard board, MoveList[] lists, int side, int depth, bool listLastPly)
    {
        if (depth == 1 && !listLastPly)
        {
            return board.CountLegal(side);
        }
        var list = lists[depth - 1];
        board.Generate(side, list);
        if (depth == 1)
        {
            return list.Count;
        }
        long total = 0;
        if (depth == 2 && !listLastPly)
        {
            return board.CountAfterEach(list, side);
        }
        for (var i = 0; i < list.Count; i++)
        {
            board.Make(list, i);
            total += Listed(board, lists, 3 - side, depth - 1, listLastPly);
            board.Undo();
        }
        return total;
    }
}
