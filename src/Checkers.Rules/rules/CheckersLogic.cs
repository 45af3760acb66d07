namespace Assets.Script;

/// <summary>
/// The state of one game: board, rule flags, piece counts and history. The field names and
/// their order are those of the saved games and must not change.
/// </summary>
[Serializable]
public sealed partial class CheckersLogic
{
    private int boardSize;
    private bool captureBackward;
    private bool flyingKing;
    private bool flyingKingStopAfterCapture;
    private bool kingCapturePriority;
    private bool captureMandatory;
    private bool captureMandatoryMaxMen;
    public Role[,] Board = null!;
    private int redCount;
    private int blackCount;
    private List<HistoryMove> histories;

    public CheckersLogic(int boardSize, RuleSet rule)
    {
        this.boardSize = boardSize;
        ApplyRuleSet(rule);
        histories = new List<HistoryMove>();
        SetupBoard();
    }

    /// <summary>Copies board, flags and counts; the history is not copied.</summary>
    public CheckersLogic(CheckersLogic logic)
    {
        boardSize = logic.boardSize;
        ApplyRuleSet(logic.GetRuleSet());
        Board = (Role[,])logic.Board.Clone();
        redCount = logic.redCount;
        blackCount = logic.blackCount;
        histories = new List<HistoryMove>();
    }

    private CheckersLogic(int boardSize, Role[,] board, List<HistoryMove> histories)
    {
        this.boardSize = boardSize;
        Board = board;
        this.histories = histories;
    }

    public int BlackPieces => blackCount;

    public int RedPieces => redCount;

    public int BoardSize => boardSize;

    /// <summary>The number of pieces each side has at the start.</summary>
    public int AllPiecesEachSide => (boardSize / 2) * (boardSize / 2 - 1);

    public CheckersLogic Clone() => new(this);

    /// <summary>
    /// Overwrites this instance from <paramref name="logic"/>; afterwards both share one history
    /// list. Only used between boards of the same size.
    /// </summary>
    public void Copy(CheckersLogic logic)
    {
        boardSize = logic.boardSize;
        ApplyRuleSet(logic.GetRuleSet());
        for (var x = 0; x < logic.boardSize; x++)
        {
            for (var y = 0; y < logic.boardSize; y++)
            {
                Board[x, y] = logic.Board[x, y];
            }
        }
        redCount = logic.redCount;
        blackCount = logic.blackCount;
        histories = logic.histories;
    }

    /// <summary>Replaces the six flags; board, counts and history stay. With
    /// <see cref="GetRuleSet"/> the only place that maps a <see cref="RuleSet"/> onto the
    /// fields, which keep their own names because the saved games name them.</summary>
    public void ApplyRuleSet(RuleSet rules)
    {
        captureBackward = rules.captureBackward;
        flyingKing = rules.flyingKing;
        flyingKingStopAfterCapture = rules.flyingKingStopAfterCapture;
        kingCapturePriority = rules.kingCapturePriority;
        captureMandatory = rules.captureMandatory;
        captureMandatoryMaxMen = rules.captureMandatoryMaxMen;
    }

    /// <summary>The six flags in force, as a new record.</summary>
    public RuleSet GetRuleSet() => new()
    {
        captureBackward = captureBackward,
        flyingKing = flyingKing,
        flyingKingStopAfterCapture = flyingKingStopAfterCapture,
        kingCapturePriority = kingCapturePriority,
        captureMandatory = captureMandatory,
        captureMandatoryMaxMen = captureMandatoryMaxMen,
    };

    public Role PieceAt(int x, int y) => Board[x, y];

    // Kept (NAMES.md): a described accessor of the board; play changes squares only through moves.
    public void SetPieceAt(int x, int y, Role p) => Board[x, y] = p;

    private void PlacePiece(int x, int y, Role role)
    {
        Board[x, y] = role;
        if (role == Role.RED || role == Role.KING_RED)
        {
            redCount++;
        }
        else
        {
            blackCount++;
        }
    }

    private void SetupBoard()
    {
        var n = boardSize;
        Board = new Role[n, n];
        for (var y = 0; y < n; y++)
        {
            for (var x = y % 2; x < n; x += 2)
            {
                if (y < n / 2 - 1)
                {
                    PlacePiece(x, y, Role.RED);
                }
                else if (y >= n - n / 2 + 1)
                {
                    PlacePiece(x, y, Role.BLACK);
                }
            }
        }
    }

    /// <summary>Content of a square, and with BLACK and RED also a side.</summary>
    public enum Role
    {
        NONE = 0,
        BLACK = 1,
        RED = 2,
        KING_BLACK = 3,
        KING_RED = 4,
    }
}
