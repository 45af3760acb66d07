using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// The computer opponent: a random legal sequence at level 0, otherwise a depth-limited
/// alpha-beta search over whole move sequences.
/// </summary>
public sealed class MinimaxAgents
{
    public HeuristicCalculation heuristic;
    public Role playerSide;
    public Role aiSide;

    /// <summary>
    /// How many plies the search looks ahead, one value for all agents: each new agent sets it,
    /// and a turn without a capture leaves it at the helper agent's depth for the rest of the
    /// game. Volatile because the search runs on a worker thread while the frame loop may
    /// create the next game's agent.
    /// </summary>
    public static volatile int maxDepth = 2;

    public int aiLevel;

    // Self-play sets this to make level 0 repeatable; the game leaves it null and level 0 draws
    // from the clock, as players know it.
    internal Random? random;

    // The search works on a bitboard copy of the position; each thread keeps its own.
    [ThreadStatic]
    private static LevelSearch? threadSearch;

    private static LevelSearch Search => threadSearch ??= new LevelSearch();

    public MinimaxAgents(Role aiSide, Role playerSide, int AILevel)
    {
        heuristic = new HeuristicCalculation();
        this.aiSide = aiSide;
        this.playerSide = playerSide;
        aiLevel = AILevel;
        maxDepth = AILevel + 1;
    }

    /// <summary>
    /// The chosen sequence for <see cref="aiSide"/>; <paramref name="logic"/> is only read, to
    /// clone it. The side must have a legal move (without one the result is empty).
    /// </summary>
    public List<CheckersMove> StartAiMakeMove(CheckersLogic logic, bool shouldCheckNoJump)
    {
        var result = new List<CheckersMove>();
        var clone = logic.Clone();
        var search = Search;
        var legal = search.Root;
        legal.Clear();
        if (aiSide is Role.RED or Role.BLACK && search.Load(clone))
        {
            search.Board.Generate((int)aiSide, legal);
        }
        if (legal.Count == 0)
        {
            return result;
        }
        if (aiLevel == 0)
        {
            var draw = random;
            if (draw == null)
            {
#pragma warning disable RS0030 // The easy level seeds from the current second on purpose: it plays differently from game to game.
                draw = new Random(DateTime.Now.Second);
#pragma warning restore RS0030
                draw.Next();
            }
            var index = Math.Min(draw.Next(legal.Count), legal.Count - 1);
            return legal.ToMoves(index);
        }

        // Captures come first in the list, so the first sequence tells whether there is one.
        var hasJump = legal.Steps[legal.Start[0] + 1] >= 0;
        if (!hasJump && shouldCheckNoJump)
        {
            var helper = new MinimaxAgents(aiSide, playerSide, aiLevel == 1 ? 0 : 2) { random = random };
            return helper.StartAiMakeMove(clone, aiLevel == 1);
        }
        alphaBeta(clone, aiSide, 0, -2147483648f, 2147483648f, result);
        return result;
    }

    /// <summary>
    /// Minimax with alpha-beta over whole sequences; <paramref name="depth"/> counts the plies made
    /// from the root, where the best sequence's steps are appended to
    /// <paramref name="resultMoveList"/>. <paramref name="logic"/> is left as it was.
    /// </summary>
    public float alphaBeta(CheckersLogic logic, Role side, int depth, float alpha, float beta, List<CheckersMove> resultMoveList)
    {
        var search = Search;
        if (!search.Load(logic))
        {
            // No board of play holds the position: nothing to search.
            return 0;
        }
        var v = search.Run(heuristic, maxDepth, side, depth, alpha, beta);
        if (depth == 0 && search.Best >= 0)
        {
            resultMoveList.AddRange(search.Root.ToMoves(search.Best));
        }
        return v;
    }

    /// <summary>True while the game goes on for <paramref name="side"/> and the depth limit is
    /// not reached.</summary>
    // Kept (NAMES.md): the described test; the search does the same inline.
    public static bool canExploreFurther(CheckersLogic logic, Role side, int depth) =>
        logic.CheckEndGameGetWinner(side) == Role.NONE && depth != maxDepth;
}
