using Assets.Script;

namespace Checkers.Board;

/// <summary>
/// One computer turn's search. It works on a copy of the game made on the frame loop, so the
/// live game can change (new rule flags, a destroyed board) without touching the worker, and
/// its result names the board and the ply it was computed for. It holds no reference to the
/// board: a worker that outlives its board finishes into an object nobody reads.
/// </summary>
public sealed class AiSearch
{
    private readonly CheckersLogic position;
    private readonly MinimaxAgents agent;
    private List<CheckersMove> moves = [];
    private int ready;

    public AiSearch(long boardId, int ply, CheckersLogic position, MinimaxAgents agent)
    {
        BoardId = boardId;
        Ply = ply;
        this.position = position;
        this.agent = agent;
    }

    /// <summary>The board the search was started for.</summary>
    public long BoardId { get; }

    /// <summary>The number of sequences played when the search started.</summary>
    public int Ply { get; }

    /// <summary>True once <see cref="Moves"/> holds the finished result (acquire read).</summary>
    public bool IsReady => Volatile.Read(ref ready) == 1;

    /// <summary>The chosen sequence; read it only after <see cref="IsReady"/> said true.</summary>
    public List<CheckersMove> Moves => moves;

    /// <summary>The worker's body: search, then publish (release write).</summary>
    public void Run()
    {
        List<CheckersMove> result;
        try
        {
            result = agent.StartAiMakeMove(position, true);
        }
        catch (Exception e)
        {
            // A failed search must not take the process down with it; the board falls back
            // to a legal sequence of its own.
            Console.WriteLine("The computer's search failed: " + e.Message);
            result = [];
        }
        moves = result;
        Volatile.Write(ref ready, 1);
    }

    /// <summary>Starts the search on a background thread of its own and returns it.</summary>
    public Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "computer search" };
        thread.Start();
        return thread;
    }
}
