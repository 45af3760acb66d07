using Assets.Script;
using static Assets.Script.CheckersLogic;

namespace Checkers.Board;

/// <summary>
/// The turn cycle of one game, without a scene: the side to move, the move counters, whether a
/// take-back is allowed, the end of the game, the repetition check behind the draw offer and
/// the hand-off to the computer's worker, and, when they are on, the draw rules
/// (<see cref="DrawRules"/>); a game also ends by resignation or an agreed draw. The board view
/// listens to its events and draws; tests drive it with moves alone.
/// </summary>
public sealed class TurnCycle
{
    private static long lastId;

    public TurnCycle(CheckersLogic logic, bool twoPlayers, Role firstToMove, int moveRed, int moveBlack, bool drawRules = false)
    {
        Logic = logic;
        TwoPlayers = twoPlayers;
        CurrentTurn = firstToMove;
        FirstToMove = firstToMove;
        MoveRed = Math.Max(0, moveRed);
        MoveBlack = Math.Max(0, moveBlack);
        Draws = drawRules ? new DrawRules(logic, firstToMove) : null;
        Played = PlayedSequences(logic, firstToMove);
        StartRules = logic.GetRuleSet();
    }

    /// <summary>The pieces left on each side, red first: the first thing every turn reports.</summary>
    public event Action<int, int>? ScoreChanged;

    /// <summary>The sequences made by red and by black, reported second at every turn.</summary>
    public event Action<int, int>? MoveCountChanged;

    /// <summary>The game is over; the winner. Nothing else happens in that turn.</summary>
    public event Action<Role>? GameOver;

    /// <summary>The game is over, drawn: by a draw rule at the start of a turn, or agreed.</summary>
    public event Action<DrawReason>? Drawn;

    /// <summary>The game is over: this side resigned.</summary>
    public event Action<Role>? Resigned;

    /// <summary>Whose turn it is for the display: (false, true) on the computer's, (true, false) on a person's.</summary>
    public event Action<bool, bool>? TurnShown;

    /// <summary>The computer is to move; the board waits and then starts its search.</summary>
    public event Action? ComputerToMove;

    /// <summary>The start of a person's turn against the computer: the moment to store the game.</summary>
    public event Action? SnapshotDue;

    /// <summary>The computer only repeats itself (raised at most once per game).</summary>
    public event Action? DrawSuggested;

    /// <summary>A person is to move and <see cref="LegalMoves"/> holds the sequences.</summary>
    public event Action? HumanToMove;

    /// <summary>Sequences were taken back (the newest first), before the turn that follows begins.</summary>
    public event Action<IReadOnlyList<HistoryMove>>? TakenBack;

    /// <summary>Sequences taken back were made again (the oldest first), before the turn that follows begins.</summary>
    public event Action<IReadOnlyList<HistoryMove>>? Redone;

    /// <summary>Names this game for the computer's results: one computed for another game is dropped.</summary>
    public long BoardId { get; } = Interlocked.Increment(ref lastId);

    public CheckersLogic Logic { get; }

    /// <summary>The draw rules of this game, or null when they are off.</summary>
    public DrawRules? Draws { get; private set; }

    public bool TwoPlayers { get; }

    /// <summary>The person's side against the computer; always red.</summary>
    public Role PlayerSide => Role.RED;

    public Role CurrentTurn { get; private set; }

    /// <summary>The side to move when this cycle began (the opener of a game with no history).</summary>
    public Role FirstToMove { get; }

    public int MoveRed { get; private set; }

    public int MoveBlack { get; private set; }

    /// <summary>A take-back is allowed now (a person's turn with two sequences to take back).</summary>
    public bool CanUndo { get; private set; }

    /// <summary>The draw offer has not been made in this game yet.</summary>
    public bool CanSuggestDraw { get; private set; } = true;

    /// <summary>A sequence has been made and its animation has not ended.</summary>
    public bool IsMoving { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>The sequences of the side to move on a person's turn; null otherwise.</summary>
    public List<CheckersMove>[]? LegalMoves { get; private set; }

    /// <summary>A person is to move: every turn of a two-player game, red's against the computer.</summary>
    public bool IsHumanTurn => TwoPlayers || CurrentTurn == PlayerSide;

    /// <summary>Sequences in the game's history.</summary>
    public int Ply => Logic.Histories.Count;

    /// <summary>The sequences of the game, in step with its history, with every landing square
    /// (the move list writes them in notation).</summary>
    public List<List<CheckersMove>> Played { get; }

    /// <summary>The rules this cycle began under (a resumed game's: those it was resumed with).</summary>
    public RuleSet StartRules { get; }

    /// <summary>Rules changed during the game, the earliest first: in force from the sequence of
    /// that ply on (for the game file, <see cref="GameRecord.FromHistory(CheckersLogic, Role, RuleSet, IReadOnlyList{ValueTuple{int, RuleSet}})"/>).</summary>
    public IReadOnlyList<(int Ply, RuleSet Rules)> RuleChanges => ruleChanges;

    /// <summary>A take-back can be made again: a person's turn after one, before a new move.</summary>
    public bool CanRedo => CanUndo && redo.Count >= 2;

    /// <summary>A take-back would undo something now: allowed, and two sequences there to take back
    /// (a resumed game without its history has none before its resumption).</summary>
    public bool CanTakeBack => CanUndo && MoveRed + (long)MoveBlack >= 2 && Logic.Histories.Count >= 2;

    // What the take-backs took, the latest last; a new move forgets it.
    private readonly List<List<CheckersMove>> redo = [];
    private readonly List<(int Ply, RuleSet Rules)> ruleChanges = [];

    /// <summary>The start of every turn: the counts, then the end of the game, the computer's
    /// turn, or a person's turn (with the snapshot and the draw offer against the computer).</summary>
    public void BeginTurn()
    {
        ScoreChanged?.Invoke(Logic.RedPieces, Logic.BlackPieces);
        MoveCountChanged?.Invoke(MoveRed, MoveBlack);
        var winner = GameResult.Winner(Logic, CurrentTurn);
        if (winner != Role.NONE)
        {
            End();
            GameOver?.Invoke(winner);
            return;
        }
        if (Draws?.Reason() is { } reason)
        {
            End();
            Drawn?.Invoke(reason);
            return;
        }
        if (!IsHumanTurn)
        {
            LegalMoves = null;
            TurnShown?.Invoke(false, true);
            ComputerToMove?.Invoke();
            return;
        }
        TurnShown?.Invoke(true, false);
        if (!TwoPlayers)
        {
            SnapshotDue?.Invoke();
            if (CanSuggestDraw && IsRepeating())
            {
                CanSuggestDraw = false;
                DrawSuggested?.Invoke();
            }
        }
        CanUndo = true;
        LegalMoves = Logic.GetLegalMoves(CurrentTurn);
        HumanToMove?.Invoke();
    }

    /// <summary>
    /// Makes a sequence in the game at once; false when none may be made now (one is in
    /// progress, the game is over, or it is empty). <see cref="EndMove"/> follows when its
    /// animation has ended.
    /// </summary>
    public bool Make(List<CheckersMove> sequence)
    {
        if (IsMoving || IsOver || sequence.Count == 0) return false;
        IsMoving = true;
        CanUndo = false;
        LegalMoves = null;
        redo.Clear();
        MakeSequence(sequence);
        return true;
    }

    /// <summary>The sequence has been shown: the mover's counter rises, the other side is to move.</summary>
    public void EndMove()
    {
        if (!IsMoving) return;
        IsMoving = false;
        // A counter read from a file at its largest stays there rather than turning negative.
        if (CurrentTurn == Role.BLACK) MoveBlack = Increment(MoveBlack);
        else MoveRed = Increment(MoveRed);
        CurrentTurn = Opponent(CurrentTurn);
        BeginTurn();
    }

    /// <summary>Takes back the last two sequences (the opponent's and the mover's own) on a
    /// person's turn; the same side is to move again, with a fresh turn. False when not allowed.</summary>
    public bool Undo()
    {
        if (!CanTakeBack) return false;
        var h = Logic.Histories;
        var taken = new[] { h[^1], h[^2] };
        redo.Add(Played[^1]);
        redo.Add(Played[^2]);
        Played.RemoveRange(Played.Count - 2, 2);
        Logic.Undo(2);
        Draws?.TakenBack(2);
        // The turn that follows lists its moves under the rules in force now.
        for (var i = 0; i < ruleChanges.Count; i++)
        {
            if (ruleChanges[i].Ply > Ply) ruleChanges[i] = (Ply, ruleChanges[i].Rules);
        }
        TidyRuleChanges();
        MoveBlack = Math.Max(0, MoveBlack - 1);
        MoveRed = Math.Max(0, MoveRed - 1);
        TakenBack?.Invoke(taken);
        BeginTurn();
        return true;
    }

    /// <summary>Makes the last take-back's two sequences again, at once, the same side to move
    /// after them with a fresh turn; false when there is none to make.</summary>
    public bool Redo()
    {
        if (!CanRedo) return false;
        var made = new List<HistoryMove>(2);
        for (var i = 0; i < 2; i++)
        {
            var sequence = redo[^1];
            // The rules may have changed since the take-back: only a sequence still legal is made.
            var legal = Logic.GetLegalMoves(CurrentTurn);
            if (legal == null || !legal.Any(seq => SameSteps(seq, sequence)))
            {
                redo.Clear();
                break;
            }
            redo.RemoveAt(redo.Count - 1);
            MakeSequence(sequence);
            made.Add(Logic.Histories[^1]);
            if (CurrentTurn == Role.BLACK) MoveBlack = Increment(MoveBlack);
            else MoveRed = Increment(MoveRed);
            CurrentTurn = Opponent(CurrentTurn);
        }
        if (made.Count == 0) return false;
        Redone?.Invoke(made);
        BeginTurn();
        return true;
    }

    /// <summary>
    /// New rule flags: the game plays on under them, and the change is noted from the first
    /// sequence made under them, so that the game file says which rules each move was made
    /// under. A person's turn keeps the list it began with (the rules count from the next
    /// sequence); the computer's move, checked when it arrives, is already under them.
    /// </summary>
    public void ChangeRules(RuleSet rules)
    {
        if (rules.ToDigits() == Logic.GetRuleSet().ToDigits()) return;
        Logic.ApplyRuleSet(rules);
        var from = IsHumanTurn && !IsMoving && !IsOver ? Ply + 1 : Ply;
        ruleChanges.Add((from, rules.Clone()));
        TidyRuleChanges();
    }

    /// <summary>Switches the draw rules on (counting the game's history) or off, from the next turn on.</summary>
    public void UseDrawRules(bool on)
    {
        if (on == (Draws != null)) return;
        // A sequence being shown is in the game already: the side to move there is the other one.
        Draws = on ? new DrawRules(Logic, IsMoving ? Opponent(CurrentTurn) : CurrentTurn) : null;
    }

    /// <summary><paramref name="side"/> gives the game up; false when the game is over or a sequence is being shown.</summary>
    public bool Resign(Role side)
    {
        if (IsOver || IsMoving) return false;
        End();
        Resigned?.Invoke(side);
        return true;
    }

    /// <summary>Both sides agree to a draw; false when the game is over or a sequence is being shown.</summary>
    public bool AgreeDraw()
    {
        if (IsOver || IsMoving) return false;
        End();
        Drawn?.Invoke(DrawReason.Agreed);
        return true;
    }

    /// <summary>A search of the position now, for the computer's side, named by this game and its ply.</summary>
    public AiSearch NewSearch(MinimaxAgents agent) => new(BoardId, Ply, Logic.Clone(), agent);

    /// <summary>A search of the position now by <paramref name="think"/> (MASTER's move, a suggestion), named as <see cref="NewSearch(MinimaxAgents)"/> names it.</summary>
    public AiSearch NewSearch(Func<CheckersLogic, List<CheckersMove>> think) => new(BoardId, Ply, Logic.Clone(), think);

    /// <summary>
    /// What to show of a finished suggestion: the legal sequence it names, or null when it was
    /// computed for another game or a position since changed, when no person is to move, or
    /// when it names no legal sequence (a search cancelled before it had one).
    /// </summary>
    public List<CheckersMove>? SuggestionOf(AiSearch search)
    {
        if (search.BoardId != BoardId || search.Ply != Ply || IsOver || IsMoving || !IsHumanTurn || LegalMoves == null) return null;
        var moves = search.Moves;
        return LegalMoves.FirstOrDefault(seq => SameSteps(seq, moves));
    }

    /// <summary>
    /// What to play of a finished search: null when it was computed for another game or a
    /// position since changed, or when it is not the computer's turn; its sequence when legal,
    /// else the first legal one (the agent promises a sequence whenever there is one; should it
    /// come back empty, the game goes on instead of stalling).
    /// </summary>
    public List<CheckersMove>? ResultOf(AiSearch search)
    {
        if (search.BoardId != BoardId || search.Ply != Ply || IsOver || IsMoving || IsHumanTurn) return null;
        var legal = Logic.GetLegalMoves(CurrentTurn);
        if (legal == null || legal.Length == 0) return null;
        var moves = search.Moves;
        return legal.Any(seq => SameSteps(seq, moves)) ? moves : legal[0];
    }

    /// <summary>The side that moved last played only its latest two moves in its last seven.</summary>
    public bool IsRepeating()
    {
        var h = Logic.Histories;
        var n = h.Count;
        if (n == 0) return false;
        var a = h[n - 1];
        var b = n >= 3 ? h[n - 3] : null;
        var count = 0;
        for (var i = n - 5; i >= 0; i -= 2)
        {
            var r = h[i];
            if ((r.from == a.from && r.to == a.to) || (b != null && r.from == b.from && r.to == b.to)) count++;
            else return false;
            if (count > 4) return true;
        }
        return false;
    }

    public static Role Opponent(Role side) => side == Role.BLACK ? Role.RED : Role.BLACK;

    private void End()
    {
        IsOver = true;
        CanUndo = false;
        LegalMoves = null;
    }

    /// <summary>The sequences behind a game's history (see <see cref="GameRecord.FromHistory(CheckersLogic, Role)"/>); a
    /// record no legal move matches is kept as its start and end, so the list stays in step.</summary>
    private static List<List<CheckersMove>> PlayedSequences(CheckersLogic logic, Role firstToMove)
    {
        var played = GameRecord.FromHistory(logic, firstToMove).Moves;
        var h = logic.Histories;
        for (var i = played.Count; i < h.Count; i++)
        {
            var step = new CheckersMove(h[i].from, h[i].to);
            if (h[i].killedPieces.Count > 0) step.killedPieces = h[i].killedPieces[0].position;
            played.Add([step]);
        }
        return played;
    }

    private void MakeSequence(List<CheckersMove> sequence)
    {
        var quiet = Draws != null && DrawRules.IsQuiet(Logic, sequence);
        Logic.MakeMoveSeq(sequence);
        Played.Add(sequence);
        Draws?.Made(Logic, Opponent(CurrentTurn), quiet);
    }

    // One change per ply, the latest there; a change back to the rules already in force is none.
    private void TidyRuleChanges()
    {
        var kept = new List<(int Ply, RuleSet Rules)>();
        foreach (var change in ruleChanges)
        {
            if (kept.Count > 0 && kept[^1].Ply == change.Ply) kept.RemoveAt(kept.Count - 1);
            var before = kept.Count > 0 ? kept[^1].Rules : StartRules;
            if (before.ToDigits() != change.Rules.ToDigits()) kept.Add(change);
        }
        ruleChanges.Clear();
        ruleChanges.AddRange(kept);
    }

    private static int Increment(int counter) => counter == int.MaxValue ? counter : counter + 1;

    private static bool SameSteps(List<CheckersMove> a, List<CheckersMove> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i].from != b[i].from || a[i].to != b[i].to) return false;
        }
        return true;
    }
}
