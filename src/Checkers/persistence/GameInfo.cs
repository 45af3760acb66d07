using System.Globalization;
using Checkers.Engine;

namespace Checkers.Persistence;

/// <summary>
/// The player's settings: one record per process, held by the scene and skin manager. Every
/// stored property is one text entry of the settings store (its decimal digits); a missing or
/// unreadable entry gives that key's default. Values are not range-checked: the readers cope.
/// </summary>
public sealed class GameInfo
{
    public const int NoBestTime = int.MaxValue;

    /// <summary>MASTER's think time a move, in milliseconds, when none (or one not offered) is stored.</summary>
    public const int DefaultMasterTime = 1000;

    /// <summary>The think times the settings screen offers for MASTER, in milliseconds.</summary>
    public static readonly IReadOnlyList<int> MasterTimes = [1000, 2000, 5000];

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

    public int BestTimeMaster { get; set; }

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
        BestTimeEasy = Read("kBestTimeEasy", NoBestTime);
        BestTimeMedium = Read("kBestTimeMedium", NoBestTime);
        BestTimeHard = Read("kBestTimeHard", NoBestTime);
        BestTimeExpert = Read("kBestTimeExpert", NoBestTime);
        BestTimeMaster = Read("kBestTimeMaster", NoBestTime);
        MasterTime = Read("kMasterTime", DefaultMasterTime);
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
        Write("kBestTimeMaster", BestTimeMaster);
        Write("kMasterTime", MasterTime);
        return App.Settings.Flush();
    }

    private static int Read(string key, int fallback)
    {
        var text = App.Settings.GetString(key, "");
        const NumberStyles wholeNumber = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        return int.TryParse(text, wholeNumber, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static void Write(string key, int value) => App.Settings.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
