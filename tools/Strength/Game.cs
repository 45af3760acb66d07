using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Strength;

/// <summary>
/// One game between two versions from an opening, refereed by this checkout's rules: it ends
/// when the side to move has no move (a loss), on the third time the same position comes with
/// the same side to move, after <see cref="NoProgress"/> plies without a capture or a man's
/// move, or at <see cref="PlyCap"/> plies (both draws).
/// </summary>
public static class Game
{
    public const int NoProgress = 100;
    public const int PlyCap = 400;

    /// <summary>The outcome from the first player's view: 1 a win, 0.5 a draw, 0 a loss.</summary>
    public sealed record Result(double Score, string Reason, int Plies, List<int> Depths, List<int> OtherDepths)
    {
        /// <summary>What was left on the board, e.g. "red 2+1K, black 0+2K".</summary>
        public string Left { get; init; } = "";

        /// <summary>The game from the start position, opening included, for a game file.</summary>
        public GameRecord? Record { get; init; }

        /// <summary>The moves after the opening in numeric notation, each with its mover's score
        /// (hundredths of a man, from the mover's view) and depth.</summary>
        public List<string> Moves { get; init; } = [];

        /// <summary>How long each side thought for each move, in milliseconds.</summary>
        public List<double> Times { get; init; } = [];
        public List<double> OtherTimes { get; init; } = [];
    }

    /// <summary>Plays one game; <paramref name="onPosition"/>, if given, sees each position
    /// after the opening with its side to move.</summary>
    public static Result Play(int size, RuleSet rules, Opening opening, Engine.Player first, Role firstSide, Engine.Player second, TimeSpan? time, long? nodes,
        Action<CheckersLogic, Role>? onPosition = null)
    {
        var referee = new CheckersLogic(size, rules);
        var record = new GameRecord(referee, opening.First);
        var moves = new List<string>();
        var times = (First: new List<double>(), Second: new List<double>());
        var result = Play(referee, opening, first, firstSide, second, time, nodes, onPosition, record, moves, times);
        record.Result = result.Score == 0.5 ? GameRecord.Draw : (result.Score == 1) == (firstSide == Role.RED) ? GameRecord.WhiteWins : GameRecord.BlackWins;
        return result with { Moves = moves, Times = times.First, OtherTimes = times.Second, Left = $"red {Count(referee, Role.RED)}+{Count(referee, Role.KING_RED)}K, black {Count(referee, Role.BLACK)}+{Count(referee, Role.KING_BLACK)}K", Record = record };
    }

    private static int Count(CheckersLogic logic, Role role) => logic.Board.Cast<Role>().Count(r => r == role);

    private static Result Play(CheckersLogic referee, Opening opening, Engine.Player first, Role firstSide, Engine.Player second, TimeSpan? time, long? nodes,
        Action<CheckersLogic, Role>? onPosition, GameRecord record, List<string> moves, (List<double> First, List<double> Second) times)
    {
        var size = referee.BoardSize;
        var rules = referee.GetRuleSet();
        first.NewGame(size, rules.ToDigits());
        second.NewGame(size, rules.ToDigits());
        var side = opening.First;
        foreach (var ply in opening.Plies)
        {
            Make(referee, side, ply, first, second, record);
            side = Other(side);
        }
        var seen = new Dictionary<string, int>();
        var quiet = 0;
        var depths = (First: new List<int>(), Second: new List<int>());
        for (var plies = opening.Plies.Count; ; plies++)
        {
            var legal = referee.GetLegalMoves(side);
            if (legal == null)
            {
                return new Result(side == firstSide ? 0 : 1, "no move", plies, depths.First, depths.Second);
            }
            var key = Key(referee, side);
            seen[key] = seen.GetValueOrDefault(key) + 1;
            if (seen[key] == 3)
            {
                return new Result(0.5, "repetition", plies, depths.First, depths.Second);
            }
            if (quiet >= NoProgress || plies >= PlyCap)
            {
                return new Result(0.5, quiet >= NoProgress ? "no progress" : "ply cap", plies, depths.First, depths.Second);
            }
            onPosition?.Invoke(referee, side);
            var mover = side == firstSide ? first : second;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var (steps, depth, score) = mover.ThinkScored((int)side, time, nodes);
            (side == firstSide ? times.First : times.Second).Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            (side == firstSide ? depths.First : depths.Second).Add(depth);
            var sequence = legal.FirstOrDefault(s => Step.Same(Step.Of(s), steps));
            if (sequence == null)
            {
                // A version that answers with no legal sequence loses the game.
                return new Result(side == firstSide ? 0 : 1, $"{mover.Engine.Name} played {Step.Format(steps)}, no legal sequence", plies, depths.First, depths.Second);
            }
            moves.Add($"{MoveNotation.Format(sequence, size)}{{{(side == firstSide ? "c" : "b")}{(Math.Abs(score) >= 900_000 ? (score > 0 ? "W" : "L") : score.ToString(System.Globalization.CultureInfo.InvariantCulture))}/{depth}}}");
            var man = referee.Board[sequence[0].from.x, sequence[0].from.y] is Role.RED or Role.BLACK;
            quiet = man || sequence[0].IsJump() ? 0 : quiet + 1;
            Make(referee, side, steps, first, second, record);
            side = Other(side);
        }
    }

    private static void Make(CheckersLogic referee, Role side, List<Step> steps, Engine.Player first, Engine.Player second, GameRecord record)
    {
        var sequence = referee.GetLegalMoves(side)!.First(s => Step.Same(Step.Of(s), steps));
        record.Moves.Add(sequence);
        referee.MakeMoveSeq(sequence);
        first.Play((int)side, steps);
        second.Play((int)side, steps);
    }

    private static Role Other(Role side) => side == Role.RED ? Role.BLACK : Role.RED;

    private static string Key(CheckersLogic logic, Role side)
    {
        var chars = new char[logic.BoardSize * logic.BoardSize + 1];
        var i = 0;
        foreach (var role in logic.Board)
        {
            chars[i++] = (char)('0' + (int)role);
        }
        chars[i] = (char)('0' + (int)side);
        return new string(chars);
    }
}
