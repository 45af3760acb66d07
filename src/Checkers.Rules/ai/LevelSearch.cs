using static Assets.Script.CheckersLogic;

namespace Assets.Script;

/// <summary>
/// The alpha-beta search of <see cref="MinimaxAgents"/> on the move generator: the same tree,
/// the same scores, the same cut-offs and tie-breaks, without building move objects. One
/// instance per thread, reused from search to search.
/// </summary>
internal sealed class LevelSearch
{
    /// <summary>The position of the last <see cref="Load"/>.</summary>
    public BitBoard Board { get; } = new();
    public readonly MoveList Root = new();
    private MoveList[] lists = [new MoveList(), new MoveList(), new MoveList(), new MoveList(), new MoveList()];
    private int maxDepth;
    private float pointWon;
    private int pointKing;
    private int pointNormal;

    /// <summary>Index in <see cref="Root"/> of the best sequence of the last call at depth 0,
    /// or -1.</summary>
    public int Best { get; private set; }

    /// <summary>Loads <paramref name="logic"/> into <see cref="Board"/>; false for a position
    /// that no board of play holds.</summary>
    public bool Load(CheckersLogic logic) => logic.LoadInto(Board);

    /// <summary>Searches the loaded <see cref="Board"/>; the search depth is read once, here.</summary>
    public float Run(HeuristicCalculation heuristic, int depthLimit, Role side, int depth, float alpha, float beta)
    {
        maxDepth = depthLimit;
        pointWon = heuristic.POINT_WON;
        pointKing = heuristic.POINT_KING;
        pointNormal = heuristic.POINT_NORMAL;
        Best = -1;
        return AlphaBeta((int)side, depth, alpha, beta, 0);
    }

    private float AlphaBeta(int side, int depth, float alpha, float beta, int ply)
    {
        var board = Board;
        // The game is over for the side to move when a side has no pieces; then, or at the
        // depth limit, the position is scored as it stands.
        if (depth == maxDepth || board.Red <= 0 || board.Black <= 0)
        {
            return Evaluate(side);
        }
        var list = ply == 0 ? Root : ListAt(ply);
        if (side is 1 or 2)
        {
            board.Generate(side, list);
            if (list.Count == 0)
            {
                // Cannot move: lost for the side to move.
                return side == 2 ? -pointWon : pointWon;
            }
        }
        else
        {
            list.Clear();
        }

        var best = -1;
        float v;
        if (side == (int)Role.RED)
        {
            v = alpha;
            for (var i = 0; i < list.Count; i++)
            {
                board.Make(list, i);
                var score = AlphaBeta((int)Role.BLACK, depth + 1, v, beta, ply + 1);
                board.Undo();
                if (score > v)
                {
                    v = score;
                    best = i;
                }
                if (v > beta)
                {
                    break;
                }
            }
        }
        else
        {
            v = beta;
            for (var i = 0; i < list.Count; i++)
            {
                board.Make(list, i);
                var score = AlphaBeta((int)Role.RED, depth + 1, alpha, v, ply + 1);
                board.Undo();
                if (score < v)
                {
                    v = score;
                    best = i;
                }
                if (v < alpha)
                {
                    break;
                }
            }
        }
        if (ply == 0)
        {
            Best = best;
        }
        return v;
    }

    // The evaluation: a lost position of the side to move is +-POINT_WON, anything else the
    // material divided by the number of pieces of the side to move.
    private float Evaluate(int side)
    {
        var board = Board;
        if (side == (int)Role.RED)
        {
            var lost = board.Red <= 0 || (board.Black > 0 && !board.HasMove(side));
            return lost ? -pointWon : board.Material(pointNormal, pointKing) / board.Red;
        }
        if (side == (int)Role.BLACK)
        {
            var lost = board.Red > 0 && (board.Black <= 0 || !board.HasMove(side));
            return lost ? pointWon : board.Material(pointNormal, pointKing) / board.Black;
        }
        return 0;
    }

    private MoveList ListAt(int ply)
    {
        if (ply >= lists.Length)
        {
            var grown = new MoveList[ply * 2];
            Array.Copy(lists, grown, lists.Length);
            for (var i = lists.Length; i < grown.Length; i++)
            {
                grown[i] = new MoveList();
            }
            lists = grown;
        }
        return lists[ply];
    }
}
