/*
 * Builds a player's legal list in stages. Legal scans the board with Captures for first steps,
 * Expand follows each one to its end on boards made by After, and the finished sequences are
 * sorted and filtered by the rule flags. PlainMoves adds the moves without capture where the rules
 * allow them. The caller's board is only read, since all steps are played on copies. The order of
 * the list counts as part of the result, because tests compare it with the engine's.
 */
using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Rules.Tests;

/// <summary>
/// A second, deliberately plain move generator: rules read off the board square by square, a
/// fresh board copy for every capture step, no shortcuts. The engine must agree with it
/// sequence for sequence and step for step.
/// </summary>
internal static class ReferenceMoves
{
    /// <summary>
    /// This order decides the order in which moves are listed, so reordering the entries changes
    /// the result even though the set of moves stays the same.
    /// </summary>
    private static readonly (int X, int Y)[] Directions = [(1, 1), (-1, 1), (1, -1), (-1, -1)];

    public static List<CheckersMove>[]? Legal(CheckersLogic logic, Role player)
    {
        // The king role is computed below as player + 2, which works only from the two man roles;
        // any other role has no moves.
        if (player is not (Role.RED or Role.BLACK))
        {
            return null;
        }
        var rules = logic.GetRuleSet();
        var n = logic.BoardSize;
        var board = (Role[,])logic.Board.Clone();
        var king = player + 2;

        var firstSteps = new List<CheckersMove>();
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                firstSteps.AddRange(Captures(board, rules, player, x, y, null));
            }
        }
        if (rules.kingCapturePriority && !rules.captureMandatory)
        {
            // King priority filters only while capturing is optional; with captureMandatory set it
            // has no effect here. The kings' steps are taken in reverse scan order, and if no king
            // can capture, the men's steps stay.
            var kings = Enumerable.Reverse(firstSteps).Where(s => board[s.from.x, s.from.y] == king).ToList();
            if (kings.Count > 0)
            {
                firstSteps = kings;
            }
        }

        var sequences = new List<List<CheckersMove>>();
        foreach (var step in firstSteps)
        {
            Expand(After(board, step), rules, player, [step], sequences);
        }
        // List.Sort is not stable, so where the comparer ranks sequences equal their final order
        // can depend on the order they were added. Keep the scan order above when changing this.
        sequences.Sort(new MoveListCompare());
        if (rules.captureMandatoryMaxMen && sequences.Count > 0)
        {
            // Relies on the comparer putting the longest sequence first. Each step captures one
            // piece, so the step count is the number of captures.
            var longest = sequences[0].Count;
            sequences.RemoveAll(s => s.Count < longest);
        }

        // Plain moves follow the captures when capturing is optional, and stand alone when there
        // is no capture. Under captureMandatoryMaxMen without captureMandatory, shorter captures
        // are gone by now but plain moves are still added.
        if (sequences.Count == 0 || !rules.captureMandatory)
        {
            for (var y = 0; y < n; y++)
            {
                for (var x = 0; x < n; x++)
                {
                    sequences.AddRange(PlainMoves(board, rules, player, x, y).Select(m => new List<CheckersMove> { m }));
                }
            }
        }
        return sequences.Count == 0 ? null : [.. sequences];
    }

    /// <summary>
    /// Records a path only when its last landing square offers no further capture, so a capture
    /// cannot be broken off early. The recursion ends because each step removes a piece.
    /// </summary>
    private static void Expand(Role[,] board, RuleSet rules, Role player, List<CheckersMove> path, List<List<CheckersMove>> result)
    {
        var last = path[^1];
        var next = Captures(board, rules, player, last.to.x, last.to.y, last);
        if (next.Count == 0)
        {
            result.Add([.. path]);
            return;
        }
        foreach (var step in next)
        {
            Expand(After(board, step), rules, player, [.. path, step], result);
        }
    }

    /// <summary>
    /// The captured piece leaves the board at once, so later steps may cross its square. A man
    /// reaching the far row stays a man here and continues the sequence as one.
    /// </summary>
    private static Role[,] After(Role[,] board, CheckersMove step)
    {
        var copy = (Role[,])board.Clone();
        copy[step.to.x, step.to.y] = copy[step.from.x, step.from.y];
        copy[step.from.x, step.from.y] = Role.NONE;
        copy[step.killedPieces.x, step.killedPieces.y] = Role.NONE;
        return copy;
    }

    private static List<CheckersMove> Captures(Role[,] board, RuleSet rules, Role player, int x, int y, CheckersMove? last)
    {
        var result = new List<CheckersMove>();
        var piece = board[x, y];
        var isKing = piece == player + 2;
        if (piece != player && !isKing)
        {
            return result;
        }
        foreach (var (dx, dy) in Directions)
        {
            if (isKing && rules.flyingKing)
            {
                // A flying king may not turn straight back within a sequence: after 0,0 to 4,4 the
                // direction (-1, -1) is skipped, even if an opponent stands behind the starting
                // square.
                if (last != null && dx == -Math.Sign(last.to.x - last.from.x) && dy == -Math.Sign(last.to.y - last.from.y))
                {
                    continue;
                }
                // Walk to the first piece on the diagonal; capture it if it is the opponent's,
                // landing on the empty squares behind it.
                var i = 1;
                while (On(board, x + i * dx, y + i * dy) && board[x + i * dx, y + i * dy] == Role.NONE)
                {
                    i++;
                }
                if (!On(board, x + i * dx, y + i * dy) || !IsOpponent(player, board[x + i * dx, y + i * dy]))
                {
                    continue;
                }
                // With the king on 0,0 and the opponent on 2,2, i is 2 and the landings are 3,3,
                // 4,4 and so on up to the first piece or the edge, or 3,3 alone under
                // flyingKingStopAfterCapture.
                for (var j = i + 1; On(board, x + j * dx, y + j * dy) && board[x + j * dx, y + j * dy] == Role.NONE; j++)
                {
                    result.Add(new CheckersMove(x, y, x + i * dx, y + i * dy, x + j * dx, y + j * dy));
                    if (rules.flyingKingStopAfterCapture)
                    {
                        break;
                    }
                }
            }
            else
            {
                var backward = player == Role.RED ? dy < 0 : dy > 0;
                if (backward && !isKing && !rules.captureBackward)
                {
                    continue;
                }
                // The landing square is tested first: if it is on the board, so is the square
                // jumped over, which can then be read without its own check.
                if (On(board, x + 2 * dx, y + 2 * dy) && board[x + 2 * dx, y + 2 * dy] == Role.NONE
                    && IsOpponent(player, board[x + dx, y + dy]))
                {
                    result.Add(new CheckersMove(x, y, x + dx, y + dy, x + 2 * dx, y + 2 * dy));
                }
            }
        }
        return result;
    }

    private static List<CheckersMove> PlainMoves(Role[,] board, RuleSet rules, Role player, int x, int y)
    {
        var result = new List<CheckersMove>();
        var piece = board[x, y];
        var isKing = piece == player + 2;
        if (piece != player && !isKing)
        {
            return result;
        }
        var reach = isKing && rules.flyingKing ? board.GetLength(0) - 1 : 1;
        var open = new[] { true, true, true, true };
        for (var distance = 1; distance <= reach; distance++)
        {
            // Distance is the outer loop, so a flying king's nearest squares in all directions are
            // listed before farther ones. Once open[d] is false it stays false, which keeps the
            // king from passing a piece.
            for (var d = 0; d < 4; d++)
            {
                var (dx, dy) = Directions[d];
                var backward = player == Role.RED ? dy < 0 : dy > 0;
                int tx = x + distance * dx, ty = y + distance * dy;
                open[d] = open[d] && (isKing || !backward) && On(board, tx, ty) && board[tx, ty] == Role.NONE;
                if (open[d])
                {
                    result.Add(new CheckersMove(x, y, tx, ty));
                }
            }
        }
        return result;
    }

    private static bool On(Role[,] board, int x, int y) => x >= 0 && y >= 0 && x < board.GetLength(0) && y < board.GetLength(1);

    private static bool IsOpponent(Role player, Role piece) =>
        player == Role.RED ? piece is Role.BLACK or Role.KING_BLACK : piece is Role.RED or Role.KING_RED;
}
