namespace Assets.Script;

/// <summary>
/// Leaf counts of the tree of legal move lists, for checking the move generator against
/// published counts and for timing it. Every listed sequence counts as one move.
/// </summary>
public static class Perft
{
    /// <summary>The number of sequences listed at <paramref name="depth"/> plies below the
    /// position, <paramref name="side"/> to move. The position is left as it was.</summary>
    public static long Count(CheckersLogic logic, CheckersLogic.Role side, int depth)
    {
        if (depth <= 0)
        {
            return 1;
        }
        if (side is not (CheckersLogic.Role.RED or CheckersLogic.Role.BLACK))
        {
            return 0;
        }
        var generator = logic.LoadInto(new BitBoard(), new FlatBoard());
        if (generator is BitBoard bits)
        {
            return bits.Perft((int)side, depth);
        }
        var lists = Enumerable.Range(0, depth).Select(_ => new MoveList()).ToArray();
        return Count(generator, lists, (int)side, depth);
    }

    /// <summary>The count below each legal sequence of the position, in list order.</summary>
    public static List<(List<CheckersMove> Sequence, long Leaves)> Divide(CheckersLogic logic, CheckersLogic.Role side, int depth)
    {
        var result = new List<(List<CheckersMove>, long)>();
        var legal = logic.GetLegalMoves(side);
        if (legal == null || depth <= 0)
        {
            return result;
        }
        var generator = logic.LoadInto(new BitBoard(), new FlatBoard());
        var lists = Enumerable.Range(0, depth).Select(_ => new MoveList()).ToArray();
        var root = lists[depth - 1];
        generator.Generate((int)side, root);
        for (var i = 0; i < root.Count; i++)
        {
            generator.Make(root, i);
            var leaves = depth == 1 ? 1
                : generator is BitBoard bits ? bits.Perft(3 - (int)side, depth - 1)
                : Count(generator, lists, 3 - (int)side, depth - 1);
            result.Add((legal[i], leaves));
            generator.Undo();
        }
        return result;
    }

    /// <summary>The count by listing, making and taking back every sequence above the last ply,
    /// on whichever generator is given: the slow way, kept to check the fast one against.</summary>
    internal static long CountByLists(MoveGenerator generator, int side, int depth) =>
        depth <= 0 ? 1 : Count(generator, Enumerable.Range(0, depth).Select(_ => new MoveList()).ToArray(), side, depth);

    // The last ply is counted from the length of its list, without making those moves.
    private static long Count(MoveGenerator flat, MoveList[] lists, int side, int depth)
    {
        var list = lists[depth - 1];
        if (depth == 1)
        {
            return flat.CountLegal(side);
        }
        flat.Generate(side, list);
        long total = 0;
        for (var i = 0; i < list.Count; i++)
        {
            flat.Make(list, i);
            total += Count(flat, lists, 3 - side, depth - 1);
            flat.Undo();
        }
        return total;
    }
}
