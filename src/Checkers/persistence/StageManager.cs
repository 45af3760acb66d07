namespace Checkers.Persistence;

/// <summary>
/// The stage records of the five difficulties, loaded (or created) on first use and kept for
/// the rest of the run. Records handed out are the stored objects themselves.
/// Used from the main thread only.
/// </summary>
public sealed class StageManager
{
    public const int MAX_LEVEL = 300;
    public const int PAGE_SIZE = 12;

    private const string FILE_STAGE_EASY = "datasteasy.dat";
    private const string FILE_STAGE_MEDIUM = "datastmedium.dat";
    private const string FILE_STAGE_HARD = "datasthard.dat";
    private const string FILE_STAGE_EXPERT = "datastexpert.dat";
    private const string FILE_STAGE_MASTER = "datastmaster.dat";

    private static StageManager? instance;

    internal StageManager()
    {
    }

    public Dictionary<int, StageInfo> StageEasy { get; set; } = [];

    public Dictionary<int, StageInfo> MStageMedium { get; set; } = [];

    public Dictionary<int, StageInfo> MStageHard { get; set; } = [];

    public Dictionary<int, StageInfo> MStageExpert { get; set; } = [];

    public Dictionary<int, StageInfo> MStageMaster { get; set; } = [];

    /// <summary>The one store; the first call loads the five files.</summary>
    public static StageManager Instance()
    {
        if (instance == null)
        {
            instance = new StageManager();
            instance.LoadStage();
        }
        return instance;
    }

    /// <summary>Loads the five files; a missing one gets 300 fresh records, written at once.
    /// An unreadable one leaves that difficulty empty and the file as it is.</summary>
    public void LoadStage()
    {
        StageEasy = LoadOrCreate(FILE_STAGE_EASY);
        MStageMedium = LoadOrCreate(FILE_STAGE_MEDIUM);
        MStageHard = LoadOrCreate(FILE_STAGE_HARD);
        MStageExpert = LoadOrCreate(FILE_STAGE_EXPERT);
        MStageMaster = LoadOrCreate(FILE_STAGE_MASTER);
    }

    /// <summary>Stores <paramref name="stage"/> itself as stage <paramref name="id"/>, opens the
    /// next stage and writes that difficulty's file. Unknown modes and stages change nothing.
    /// False when the file could not be written (the records in memory are kept and used).</summary>
    public bool UpdateStageResult(GameModeType type, int id, StageInfo stage)
    {
        var fileName = FileOf(type);
        var stages = StagesOf(type);
        if (fileName == null || stages == null || !stages.ContainsKey(id))
        {
            return true;
        }
        stages[id] = stage;
        if (id < int.MaxValue && stages.TryGetValue(id + 1, out var next))
        {
            next.IsUnlock = 1;
        }
        return StageUtils.Save(fileName, stages);
    }

    /// <summary>
    /// Records a game won on stage <paramref name="stageId"/> of <paramref name="mode"/> in
    /// <paramref name="seconds"/>: done, the stars of <see cref="GetStarRate"/> for that time and
    /// the time in milliseconds, each kept from the stored record when that one is better (more
    /// stars, a shorter time); the next stage opens and the file is written
    /// (<see cref="UpdateStageResult"/>). Returns the record now stored, or null when nothing was
    /// recorded: two players, a stage the difficulty lacks (as after an unreadable file, which
    /// stays as it is), or a time that is no number.
    /// </summary>
    public StageInfo? RecordWin(GameModeType mode, int stageId, float seconds)
    {
        if (StagesOf(mode) is not { } stages || !stages.TryGetValue(stageId, out var stored) || !float.IsFinite(seconds))
        {
            return null;
        }
        seconds = Math.Max(0, seconds);
        // The largest value means no time, so a real time stays below it.
        var milliseconds = (int)Math.Min(Math.Floor(seconds * 1000.0), StageInfo.NoTime - 1);
        // A hand-edited record may hold anything: stars outside 0..3 and negative times count as none.
        var storedStars = stored.Star is >= 0 and <= 3 ? stored.Star : 0;
        var storedTime = stored.TimePlay >= 0 ? stored.TimePlay : StageInfo.NoTime;
        var record = new StageInfo
        {
            Id = stageId,
            Star = Math.Max(storedStars, GetStarRate(mode, seconds)),
            IsDone = 1,
            IsUnlock = Math.Max(stored.IsUnlock, 1),
            TimePlay = Math.Min(storedTime, milliseconds),
        };
        UpdateStageResult(mode, stageId, record);
        return record;
    }

    /// <summary>The stars of a game won in <paramref name="seconds"/>: the quicker, the more, with limits by difficulty; 1 for two players.</summary>
    public static int GetStarRate(GameModeType mode, float seconds)
    {
        var (three, two) = mode switch
        {
            GameModeType.EASY => (180f, 240f),
            GameModeType.MEDIUM => (60f, 90f),
            GameModeType.HARD => (240f, 300f),
            GameModeType.EXPERT => (300f, 420f),
            // The computer thinks a second or more a move: a quick win takes longer here.
            GameModeType.MASTER => (480f, 600f),
            _ => (float.NegativeInfinity, float.NegativeInfinity),
        };
        return seconds <= three ? 3 : seconds <= two ? 2 : 1;
    }

    /// <summary>The lowest stage of <paramref name="mode"/> that is open and not yet done, or -1 (none, or two players).</summary>
    public int FirstOpenNotDone(GameModeType mode)
    {
        if (StagesOf(mode) is not { } stages) return -1;
        for (var id = 0; id < MAX_LEVEL; id++)
        {
            if (stages.TryGetValue(id, out var stage) && stage.IsUnlock > 0 && stage.IsDone == 0) return id;
        }
        return -1;
    }

    /// <summary>The file of <paramref name="mode"/> was there but gave no records: it could not be read (it is left as it is).</summary>
    public bool CouldNotRead(GameModeType mode) => StagesOf(mode) is { Count: 0 };

    /// <summary>The records of the stages <paramref name="page"/> × 12 to <paramref name="page"/> × 12 + 11 that exist, in order.</summary>
    public List<StageInfo> getListWithPage(GameModeType mode, int page)
    {
        var stages = StagesOf(mode) ?? [];
        var list = new List<StageInfo>(PAGE_SIZE);
        for (var key = (long)page * PAGE_SIZE; key < ((long)page + 1) * PAGE_SIZE; key++)
        {
            if (key is >= int.MinValue and <= int.MaxValue && stages.TryGetValue((int)key, out var stage))
            {
                list.Add(stage);
            }
        }
        return list;
    }

    /// <summary>The record of the stage after <paramref name="id"/>, or none.</summary>
    public StageInfo? getNextStageInfo(GameModeType mode, int id)
    {
        var stages = StagesOf(mode);
        return stages != null && id < int.MaxValue && stages.TryGetValue(id + 1, out var next) ? next : null;
    }

    /// <summary>Forgets the store (a new game host in the same process, as in tests).</summary>
    internal static void ResetStatics() => instance = null;

    private static Dictionary<int, StageInfo> LoadOrCreate(string fileName)
    {
        var stages = StageUtils.LoadData(fileName);
        if (stages != null)
        {
            return stages;
        }
        stages = new Dictionary<int, StageInfo>();
        for (var key = 0; key < MAX_LEVEL; key++)
        {
            stages.Add(key, new StageInfo { Id = key, IsUnlock = key == 0 ? 1 : 0 });
        }
        StageUtils.Save(fileName, stages);
        return stages;
    }

    private Dictionary<int, StageInfo>? StagesOf(GameModeType mode) => mode switch
    {
        GameModeType.EASY => StageEasy,
        GameModeType.MEDIUM => MStageMedium,
        GameModeType.HARD => MStageHard,
        GameModeType.EXPERT => MStageExpert,
        GameModeType.MASTER => MStageMaster,
        _ => null,
    };

    private static string? FileOf(GameModeType mode) => mode switch
    {
        GameModeType.EASY => FILE_STAGE_EASY,
        GameModeType.MEDIUM => FILE_STAGE_MEDIUM,
        GameModeType.HARD => FILE_STAGE_HARD,
        GameModeType.EXPERT => FILE_STAGE_EXPERT,
        GameModeType.MASTER => FILE_STAGE_MASTER,
        _ => null,
    };
}
