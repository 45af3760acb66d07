using System.Globalization;
using Checkers.Engine;

namespace Checkers.Persistence;

/// <summary>
/// The player's settings: one record per process, held by the scene and skin manager. Every
/// stored property is one text entry of the settings store (its decimal digits); a missing or
/// unreadable entry gives that key's default. Values are not range-checked: the readers cope.
/// Best times are kept per level and board size: the four properties hold the 8 x 8 times
/// under their keys ("kBestTimeEasy"), the other sizes (and levels without a property) have
/// keys of the same form with the size after them ("kBestTimeEasy6", "kBestTimeEasy10").
/// </summary>
public sealed class GameInfo
{
    public const int NoBestTime = int.MaxValue;

    /// <summary>MASTER's think time a move, in milliseconds, when none (or one not offered) is stored.</summary>
    public const int DefaultMasterTime = 1000;

    /// <summary>The think times the settings screen offers for MASTER, in milliseconds.</summary>
    public static readonly IReadOnlyList<int> MasterTimes = [1000, 2000, 5000];

    /// <summary>The board sizes a best time is kept for.</summary>
    public static readonly int[] BoardSizes = [6, 8, 10];

    /// <summary>The best times without a property of their own, by key; only real times.</summary>
    private readonly SortedDictionary<string, int> otherBestTimes = new(StringComparer.Ordinal);

    /// <summary>Mode of the next game; chosen in the menu and never stored with the record.</summary>
    public GameModeType CurrentMode { get; set; }

    public GameRuleType CurrentRule { get; set; }

    public GameBoardSizeType CurrentBoardSize { get; set; }

    public GameKingType CurrentKingType { get; set; }

    public GameCaptureType CurrentCaptureType { get; set; }

    public PlayAsType CurrentPlayAsType { get; set; }

    public int SkinId { get; set; }

    public int SkinBoard { get; set; }

    public int SkinPlayer { get; set; }

    public int SkinOpponent { get; set; }

    public int ShowHint { get; set; }

    public int MenCanCaptureBackward { get; set; }

    public int KingPriority { get; set; }

    /// <summary>1 (the default): threefold repetition and no progress end a game drawn; 0: off.</summary>
    public int DrawRules { get; set; }

    public int BestTimeEasy { get; set; }

    public int BestTimeMedium { get; set; }

    public int BestTimeHard { get; set; }

    public int BestTimeExpert { get; set; }

    /// <summary>How long the computer thinks a move at MASTER, in milliseconds, as stored; play reads <see cref="MasterThinkTime"/>.</summary>
    public int MasterTime { get; set; }

    /// <summary>The stored think time when the settings screen offers it, else the default: a
    /// hand-edited zero or hour would cheapen or stall every move.</summary>
    public int MasterThinkTime => MasterTimes.Contains(MasterTime) ? MasterTime : DefaultMasterTime;

    /// <summary>Fills the stored properties from the settings store; <see cref="CurrentMode"/> is left alone.</summary>
    public void LoadData()
    {
        CurrentPlayAsType = (PlayAsType)Read("kPlayAs", 0);
        CurrentBoardSize = (GameBoardSizeType)Read("kBoardSize", 1);
        CurrentRule = (GameRuleType)Read("kRule", 1);
        CurrentCaptureType = (GameCaptureType)Read("kCaptureType", 0);
        CurrentKingType = (GameKingType)Read("kKingType", 1);
        SkinId = Read("kSkinId", 0);
        ShowHint = Read("kShowHint", 1);
        MenCanCaptureBackward = Read("kMenCap", 1);
        KingPriority = Read("kKingPriority", 1);
        DrawRules = Read("kDrawRules", 1);
        SkinBoard = Read("kSkinBoard", 0);
        SkinPlayer = Read("kSkinPlayer", 0);
        SkinOpponent = Read("kSkinOpponent", 1);
        // The two sides never share a skin; a file that says so gets the settings screen's answer.
        if (SkinOpponent == SkinPlayer) SkinOpponent = SkinPlayer == 0 ? 1 : 0;
        BestTimeEasy = Read("kBestTimeEasy", NoBestTime);
        BestTimeMedium = Read("kBestTimeMedium", NoBestTime);
        BestTimeHard = Read("kBestTimeHard", NoBestTime);
        BestTimeExpert = Read("kBestTimeExpert", NoBestTime);
        MasterTime = Read("kMasterTime", DefaultMasterTime);
        otherBestTimes.Clear();
        foreach (var key in OtherBestTimeKeys())
        {
            // No win takes no time: zero or less, as a hand-edited file may hold, is none.
            if (Read(key, NoBestTime) is > 0 and < NoBestTime and var time) otherBestTimes[key] = time;
        }
    }

    /// <summary>The settings key of the best time of <paramref name="mode"/> on a board of
    /// <paramref name="boardSize"/> squares: "kBestTimeHard" for 8 x 8, "kBestTimeHard6" for 6 x 6.</summary>
    public static string BestTimeKey(GameModeType mode, int boardSize)
    {
        var name = mode.ToString();
        var key = "kBestTime" + name[..1] + name[1..].ToLowerInvariant();
        return boardSize == 8 ? key : key + boardSize.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The best winning time in milliseconds of a level on a board size, or <see cref="NoBestTime"/>.</summary>
    public int GetBestTime(GameModeType mode, int boardSize)
    {
        if (!HasBestTime(mode)) return NoBestTime;
        if (boardSize == 8)
        {
            switch (mode)
            {
                case GameModeType.EASY: return BestTimeEasy;
                case GameModeType.MEDIUM: return BestTimeMedium;
                case GameModeType.HARD: return BestTimeHard;
                case GameModeType.EXPERT: return BestTimeExpert;
            }
        }
        return otherBestTimes.GetValueOrDefault(BestTimeKey(mode, boardSize), NoBestTime);
    }

    /// <summary>Keeps <paramref name="milliseconds"/> as the best time of a level on a board size (in memory; <see cref="SaveData"/> stores it).</summary>
    public void SetBestTime(GameModeType mode, int boardSize, int milliseconds)
    {
        if (!HasBestTime(mode)) return;
        if (boardSize == 8)
        {
            switch (mode)
            {
                case GameModeType.EASY: BestTimeEasy = milliseconds; return;
                case GameModeType.MEDIUM: BestTimeMedium = milliseconds; return;
                case GameModeType.HARD: BestTimeHard = milliseconds; return;
                case GameModeType.EXPERT: BestTimeExpert = milliseconds; return;
            }
        }
        otherBestTimes[BestTimeKey(mode, boardSize)] = milliseconds;
    }

    /// <summary>Writes the stored properties to the settings store and flushes it to disk;
    /// false (with one line on standard output) when the file could not be written.</summary>
    public bool SaveData()
    {
        Write("kPlayAs", (int)CurrentPlayAsType);
        Write("kBoardSize", (int)CurrentBoardSize);
        Write("kRule", (int)CurrentRule);
        Write("kCaptureType", (int)CurrentCaptureType);
        Write("kKingType", (int)CurrentKingType);
        Write("kSkinId", SkinId);
        Write("kShowHint", ShowHint);
        Write("kMenCap", MenCanCaptureBackward);
        Write("kKingPriority", KingPriority);
        Write("kDrawRules", DrawRules);
        Write("kSkinBoard", SkinBoard);
        Write("kSkinPlayer", SkinPlayer);
        Write("kSkinOpponent", SkinOpponent);
        Write("kBestTimeEasy", BestTimeEasy);
        Write("kBestTimeMedium", BestTimeMedium);
        Write("kBestTimeHard", BestTimeHard);
        Write("kBestTimeExpert", BestTimeExpert);
        foreach (var (key, time) in otherBestTimes) Write(key, time);
        Write("kMasterTime", MasterTime);
        return App.Settings.Flush();
    }

    /// <summary>Levels against the computer have best times; two players do not.</summary>
    private static bool HasBestTime(GameModeType mode) => mode != GameModeType.TWOPLAYER && Enum.IsDefined(mode);

    /// <summary>The keys of every level and size whose time no property holds.</summary>
    private static IEnumerable<string> OtherBestTimeKeys()
    {
        foreach (var mode in Enum.GetValues<GameModeType>())
        {
            if (!HasBestTime(mode)) continue;
            foreach (var size in BoardSizes)
            {
                if (size == 8 && mode <= GameModeType.EXPERT) continue;
                yield return BestTimeKey(mode, size);
            }
        }
    }

    private static int Read(string key, int fallback)
    {
        var text = App.Settings.GetString(key, "");
        const NumberStyles wholeNumber = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        return int.TryParse(text, wholeNumber, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static void Write(string key, int value) => App.Settings.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
