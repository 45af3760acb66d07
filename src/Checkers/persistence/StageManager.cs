namespace Checkers.Persistence;

/// <summary>
/// The stage records of the four difficulties, loaded (or created) on first use and kept for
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

    private static StageManager? instance;

    internal StageManager()
    {
    }

    public Dictionary<int, StageInfo> StageEasy { get; set; } = [];

    public Dictionary<int, StageInfo> MStageMedium { get; set; } = [];

    public Dictionary<int, StageInfo> MStageHard { get; set; } = [];

    public Dictionary<int, StageInfo> MStageExpert { get; set; } = [];

    /// <summary>The one store; the first call loads the four files.</summary>
    public static StageManager Instance()
    {
        if (instance == null)
        {
            instance = new StageManager();
            instance.LoadStage();
        }
        return instance;
    }

    /// <summary>Loads the four files; a missing one gets 300 fresh records, written at once.
    /// An unreadable one leaves that difficulty empty and the file as it is.</summary>
    public void LoadStage()
    {
        StageEasy = LoadOrCreate(FILE_STAGE_EASY);
        MStageMedium = LoadOrCreate(FILE_STAGE_MEDIUM);
        MStageHard = LoadOrCreate(FILE_STAGE_HARD);
        MStageExpert = LoadOrCreate(FILE_STAGE_EXPERT);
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
        _ => null,
    };

    private static string? FileOf(GameModeType mode) => mode switch
    {
        GameModeType.EASY => FILE_STAGE_EASY,
        GameModeType.MEDIUM => FILE_STAGE_MEDIUM,
        GameModeType.HARD => FILE_STAGE_HARD,
        GameModeType.EXPERT => FILE_STAGE_EXPERT,
        _ => null,
    };
}
