/*
 * Runs a whole game in one loop: test for the end, pick a sequence, check it, make it, pass the
 * turn. The sequence comes from a random agent for the opening plies, then from the caller's
 * chooser if it answers, else from the agent of the side to move. A copy of the board taken before
 * the choice is the yardstick for the checks after it, which make the sequence, undo it and make
 * it again. The first ply with a failed check ends the game, and its messages go back in the
 * result.
 */
using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// Computer against computer through the public rules operations, checking after every ply
/// that the engine stays consistent. Used by the self-play command and the soak tests.
/// </summary>
public static class SelfPlay
{
    public const int DefaultPlyCap = 400;

    /// <summary>
    /// Plays one game from the start position. Each side keeps its own search depth, as if it
    /// were the only computer in its game. <paramref name="seed"/> drives level 0 and the first
    /// <paramref name="randomPlies"/> plies, which are random so that games differ;
    /// <paramref name="beforePly"/> sees each position with the side to move;
    /// <paramref name="chooser"/>, where it answers, plays instead of the level of the side to
    /// move (after the random plies).
    /// </summary>
    public static SelfPlayResult PlayGame(int size, RuleSet rules, int redLevel, int blackLevel, Role first, int seed,
        int randomPlies = 0, int plyCap = DefaultPlyCap, Action<CheckersLogic, Role>? beforePly = null,
        Func<CheckersLogic, Role, List<CheckersMove>?>? chooser = null)
    {
        var logic = new CheckersLogic(size, rules);
        var random = new Random(seed);
        var red = new MinimaxAgents(Role.RED, Role.BLACK, redLevel) { random = random };
        // Each constructor overwrites the static maxDepth with its level + 1, so the depth must be
        // read before the next agent is built: levels 3 and 1 give redDepth 4 and blackDepth 2.
        var redDepth = MinimaxAgents.maxDepth;
        var black = new MinimaxAgents(Role.BLACK, Role.RED, blackLevel) { random = random };
        var blackDepth = MinimaxAgents.maxDepth;
        var opening = new MinimaxAgents(Role.RED, Role.BLACK, 0) { random = random };
        var broken = new List<string>();
        var turn = first;
        var plies = 0;
        while (true)
        {
            // The winner is tested before the cap takes effect, so a game decided by the last
            // allowed ply still reports its winner; at the cap otherwise the winner is NONE with
            // no messages.
            var winner = logic.CheckEndGameGetWinner(turn);
            if (winner != Role.NONE || plies >= plyCap)
            {
                return new SelfPlayResult(winner, plies, broken);
            }
            var legal = logic.GetLegalMoves(turn)!;
            // Taken before beforePly and the chooser run, so a change made by either is caught as
            // well as one made by the search.
            var before = (Role[,])logic.Board.Clone();
            var historyCount = logic.Histories.Count;
            beforePly?.Invoke(logic, turn);

            List<CheckersMove> sequence;
            if (plies < randomPlies)
            {
                opening.aiSide = turn;
                opening.playerSide = Opponent(turn);
                sequence = opening.StartAiMakeMove(logic, true);
            }
            else if (chooser?.Invoke(logic, turn) is { } chosen)
            {
                sequence = chosen;
            }
            else
            {
                var agent = turn == Role.RED ? red : black;
                MinimaxAgents.maxDepth = turn == Role.RED ? redDepth : blackDepth;
                sequence = agent.StartAiMakeMove(logic, true);
                // The search may have lowered the shared depth: a level 3 side without a capture
                // hands over to a level 2 helper, so its 4 becomes 3 and stays so for its later
                // turns.
                if (turn == Role.RED)
                {
                    redDepth = MinimaxAgents.maxDepth;
                }
                else
                {
                    blackDepth = MinimaxAgents.maxDepth;
                }
            }

            plies++;
            // Reads plies and turn when called, so the checks must run after the increment and
            // before the turn passes; the first ply is reported as 1.
            void Check(bool holds, string what)
            {
                if (!holds)
                {
                    broken.Add($"ply {plies} ({turn}): {what}");
                }
            }
            Check(SameBoard(before, logic.Board) && logic.Histories.Count == historyCount, "the search changed the game's position");
            Check(Array.Exists(legal, s => SameSequence(s, sequence)), "the chosen sequence is not in the legal list: " + string.Join(" ", sequence));

            logic.MakeMoveSeq(sequence);
            var after = (Role[,])logic.Board.Clone();
            Check(CountsMatch(logic), "piece counts differ from the board after the move");
            logic.Undo(1);
            Check(SameBoard(before, logic.Board) && CountsMatch(logic), "Undo(1) did not restore the position");
            // Leaves the game one ply further on, as the next round needs, and shows that the undo
            // left nothing behind that alters the result.
            logic.MakeMoveSeq(sequence);
            Check(SameBoard(after, logic.Board) && CountsMatch(logic) && logic.Histories.Count == historyCount + 1, "making the sequence again after Undo(1) gave another position");
            if (broken.Count > 0)
            {
                return new SelfPlayResult(Role.NONE, plies, broken);
            }
            turn = Opponent(turn);
        }
    }

    private static Role Opponent(Role side) => side == Role.RED ? Role.BLACK : Role.RED;

    /// <summary>
    /// Recounts the board, kings and men alike, against the running totals that the evaluation
    /// divides by.
    /// </summary>
    private static bool CountsMatch(CheckersLogic logic)
    {
        int red = 0, black = 0;
        foreach (var piece in logic.Board)
        {
            if (piece is Role.RED or Role.KING_RED)
            {
                red++;
            }
            else if (piece is Role.BLACK or Role.KING_BLACK)
            {
                black++;
            }
        }
        return red == logic.RedPieces && black == logic.BlackPieces;
    }

    private static bool SameBoard(Role[,] a, Role[,] b)
    {
        if (a.GetLength(0) != b.GetLength(0) || a.GetLength(1) != b.GetLength(1))
        {
            return false;
        }
        for (var x = 0; x < a.GetLength(0); x++)
        {
            for (var y = 0; y < a.GetLength(1); y++)
            {
                if (a[x, y] != b[x, y])
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool SameSequence(List<CheckersMove> a, List<CheckersMove> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            // The captured pieces count too, so two sequences over the same squares with different
            // captures are not equal.
            if (a[i].from != b[i].from || a[i].to != b[i].to || a[i].killedPieces != b[i].killedPieces)
            {
                return false;
            }
        }
        return true;
    }
}
