using System.Diagnostics;
using Assets.Script;

namespace Checkers.Board;

/// <summary>
/// One search on a worker: the computer's turn (a level's agent or MASTER's analysis) or a
/// suggestion for a person. It works on a copy of the game made on the frame loop, so the
/// live game can change (new rule flags, a destroyed board) without touching the worker, and
/// its result names the board and the ply it was computed for. It holds no reference to the
/// board: a worker that outlives its board finishes into an object nobody reads.
/// </summary>
public sealed class AiSearch
{
    private readonly CheckersLogic position;
    private readonly Func<CheckersLogic, List<CheckersMove>> think;
    private List<CheckersMove> moves = [];
    private long started;
    private long finished;
    private int ready;

    /// <summary>A level's turn: the agent's choice, as the board has always asked for it.</summary>
    public AiSearch(long boardId, int ply, CheckersLogic position, MinimaxAgents agent)
        : this(boardId, ply, position, p => agent.StartAiMakeMove(p, true))
    {
    }

    /// <summary>A search by <paramref name="think"/>, which gets the copy and returns a sequence of it.</summary>
    public AiSearch(long boardId, int ply, CheckersLogic position, Func<CheckersLogic, List<CheckersMove>> think)
    {
        BoardId = boardId;
        Ply = ply;
        this.position = position;
        this.think = think;
    }

    /// <summary>The board the search was started for.</summary>
    public long BoardId { get; }

    /// <summary>The number of sequences played when the search started.</summary>
    public int Ply { get; }

    /// <summary>True once <see cref="Moves"/> holds the finished result (acquire read).</summary>
    public bool IsReady => Volatile.Read(ref ready) == 1;

    /// <summary>The chosen sequence; read it only after <see cref="IsReady"/> said true.</summary>
    public List<CheckersMove> Moves => moves;

    /// <summary>When <see cref="Start"/> ran, as a stopwatch timestamp (0 before).</summary>
    public long StartedAt => started;

    /// <summary>How long the worker took, from its start to its result; read it after <see cref="IsReady"/>.</summary>
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(started, finished);

    /// <summary>The worker's body: search, then publish (release write).</summary>
    public void Run()
    {
        if (started == 0) started = Stopwatch.GetTimestamp();
        List<CheckersMove> result;
        try
        {
            result = think(position);
        }
        catch (Exception e)
        {
            // A failed search must not take the process down with it; the board falls back
            // to a legal sequence of its own.
            Console.WriteLine("The computer's search failed: " + e.Message);
            result = [];
        }
        moves = result;
        finished = Stopwatch.GetTimestamp();
        Volatile.Write(ref ready, 1);
    }

    /// <summary>Starts the search on a background thread of its own and returns it.</summary>
    public Thread Start()
    {
        started = Stopwatch.GetTimestamp();
        var thread = new Thread(Run) { IsBackground = true, Name = "computer search" };
        thread.Start();
        return thread;
    }
}
