using System.Text;
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

/// <summary>
/// The draw rules of one game: threefold repetition of a position with the same side to move,
/// and no progress, that is only kings moving without a capture for
/// <see cref="NoProgressMoves"/> moves each (<see cref="NoProgressMovesOn10x10"/> on 10 x 10).
/// It keeps every position of the game from its first move, the ones before a resume found by
/// taking the history back.
/// </summary>
public sealed class DrawRules
{
    public const int NoProgressMoves = 40;
    public const int NoProgressMovesOn10x10 = 25;

    // The position before each sequence of the history, then the one now; and for each
    // sequence whether it was a king's move that took nothing.
    private readonly List<string> positions = [];
    private readonly List<bool> quiet = [];

    /// <summary>The rules for <paramref name="game"/> with <paramref name="sideToMove"/> to move,
    /// its history included (a history that does not agree with its board counts from now).</summary>
    public DrawRules(CheckersLogic game, Role sideToMove)
    {
        Limit = 2 * (game.BoardSize == 10 ? NoProgressMovesOn10x10 : NoProgressMoves);
        var earlier = new List<(string Position, bool Quiet)>();
        if (HistoryCheck.Unwind(game, (p, r) => earlier.Add((Key(p, r.Side), IsQuiet(p, r)))) != null) earlier.Clear();
        for (var i = earlier.Count - 1; i >= 0; i--)
        {
            positions.Add(earlier[i].Position);
            quiet.Add(earlier[i].Quiet);
        }
        positions.Add(Key(game, sideToMove));
    }

    /// <summary>Quiet sequences in a row that draw the game (both sides' moves).</summary>
    public int Limit { get; }

    /// <summary>Whether a sequence about to be made on <paramref name="position"/> is a king's move that takes nothing.</summary>
    public static bool IsQuiet(CheckersLogic position, List<CheckersMove> sequence) =>
        position.PieceAt(sequence[0].from.x, sequence[0].from.y) is Role.KING_RED or Role.KING_BLACK && !sequence[0].IsJump();

    /// <summary>A sequence was made: <paramref name="after"/> is the position it left, <paramref name="sideToMove"/> the side to move there.</summary>
    public void Made(CheckersLogic after, Role sideToMove, bool wasQuiet)
    {
        quiet.Add(wasQuiet);
        positions.Add(Key(after, sideToMove));
    }

    /// <summary>The last <paramref name="plies"/> sequences were taken back.</summary>
    public void TakenBack(int plies)
    {
        var n = Math.Min(plies, quiet.Count);
        quiet.RemoveRange(quiet.Count - n, n);
        positions.RemoveRange(positions.Count - n, n);
    }

    /// <summary>Why the game is drawn now, or null while it goes on.</summary>
    public DrawReason? Reason()
    {
        var now = positions[^1];
        var seen = 0;
        foreach (var p in positions)
        {
            if (p == now && ++seen == 3) return DrawReason.Repetition;
        }
        var run = 0;
        for (var i = quiet.Count - 1; i >= 0 && quiet[i]; i--) run++;
        return run >= Limit ? DrawReason.NoProgress : null;
    }

    private static bool IsQuiet(CheckersLogic before, HistoryMove record) =>
        before.PieceAt(record.from.x, record.from.y) is Role.KING_RED or Role.KING_BLACK && record.killedPieces.Count == 0;

    /// <summary>The dark squares' contents and the side to move, as one text: equal exactly for equal positions.</summary>
    private static string Key(CheckersLogic position, Role sideToMove)
    {
        var n = position.BoardSize;
        var key = new StringBuilder(n * n / 2 + 1);
        key.Append(sideToMove == Role.RED ? 'r' : 'b');
        for (var y = 0; y < n; y++)
        {
            for (var x = y % 2; x < n; x += 2) key.Append((char)('0' + (int)position.PieceAt(x, y)));
        }
        return key.ToString();
    }
}
