using Assets.Script;
using Checkers.Engine.Storage;
using Checkers.Persistence;

// No namespace: the snapshot files name their root "GameProgressUtils+GameSnapshot", and a type
// is saved under its full name.

/// <summary>Saves and restores the game in progress against the computer, one file per difficulty.</summary>
public static class GameProgressUtils
{
    /// <summary>Kept from the first file layout; the files are named by the difficulty instead.</summary>
    public const string SNAPSHOT_FILE_NAME = "/snapshot.dat";

    /// <summary>The most sequences a saved game keeps of its history (its newest): some 460 KB,
    /// well within what a saved game's reader reads, however long a game without draw rules goes on.</summary>
    public const int MaxSavedHistory = 4000;

    /// <summary>A copy of <paramref name="game"/> to save: its position and the newest
    /// <see cref="MaxSavedHistory"/> sequences of its history (a newest part still agrees with the board).</summary>
    public static CheckersLogic Storable(CheckersLogic game)
    {
        var copy = game.CopyWithHistory();
        var extra = copy.Histories.Count - MaxSavedHistory;
        if (extra > 0) copy.Histories.RemoveRange(0, extra);
        return copy;
    }

    /// <summary>
    /// Writes <paramref name="snapshot"/> as the file of difficulty <paramref name="AILevel"/>;
    /// nothing for none. A failed write keeps the previous file, prints one line and gives
    /// false, so that the game screen can say the game cannot be saved; the game goes on.
    /// </summary>
    public static bool SaveSnapshot(GameSnapshot? snapshot, int AILevel)
    {
        if (snapshot == null) return true;
        BackgroundSaves.Wait();
        return AtomicFile.TryWrite("the saved game", FilePath(AILevel), stream => SnapshotWriter.Write(stream, snapshot));
    }

    /// <summary>
    /// Saves like <see cref="SaveSnapshot"/>, but the file is made and written on a thread of its
    /// own, so the frame goes on at once; it writes a copy taken now, so the game may go on. A
    /// write that fails prints its line there and is counted for <see cref="TakeSaveFailures"/>;
    /// reading, deleting or saving the file any other way waits for it. True: the save is on its way.
    /// </summary>
    public static bool SaveSnapshotInBackground(GameSnapshot snapshot, int AILevel)
    {
        var copy = new GameSnapshot
        {
            gameMode = snapshot.gameMode,
            level = snapshot.level,
            gameTime = snapshot.gameTime,
            logic = snapshot.logic?.CopyWithHistory(),
            moveRed = snapshot.moveRed,
            moveBlack = snapshot.moveBlack,
        };
        BackgroundSaves.Write(FilePath(AILevel), stream => SnapshotWriter.Write(stream, copy));
        return true;
    }

    /// <summary>Returns once every save on its way has been written (or has failed).</summary>
    public static void WaitForSaves() => BackgroundSaves.Wait();

    /// <summary>How many background saves have failed since the last call.</summary>
    public static int TakeSaveFailures() => BackgroundSaves.TakeFailures();

    /// <summary>The snapshot of difficulty <paramref name="AILevel"/>, or none when there is no
    /// file or it cannot be used (damaged, cut short, of another kind, or an impossible position).</summary>
    public static GameSnapshot? LoadSnapShot(int AILevel)
    {
        BackgroundSaves.Wait();
        var path = FilePath(AILevel);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return SavedFile.Read(path, SnapshotReader.Read);
        }
        catch (UnreadableFileException e)
        {
            Console.WriteLine($"The saved game {path} cannot be read ({e.Message}); a new game starts.");
            return null;
        }
    }

    /// <summary>The settings entry naming the stage a difficulty's stored game plays (the file has no room for it).</summary>
    public static string SavedStageKey(GameModeType mode) => "SavedGameStage" + (Difficulty.FileIndex(mode) ?? -1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stage the stored game of <paramref name="mode"/> plays, or -1 when none is noted.</summary>
    public static int SavedStage(GameModeType mode) =>
        Difficulty.FileIndex(mode) is { } file && HasSnapshot(file) ? Checkers.Engine.App.Settings.GetInt(SavedStageKey(mode), -1) : -1;

    /// <summary>A game of difficulty <paramref name="AILevel"/> is stored (readable or not).</summary>
    public static bool HasSnapshot(int AILevel)
    {
        // The first save of a game may still be on its way.
        BackgroundSaves.Wait();
        return File.Exists(FilePath(AILevel));
    }

    /// <summary>
    /// Forgets the stored game of difficulty <paramref name="AILevel"/> (a game that has ended
    /// must not come back). A file that cannot be removed is said in one line; play goes on.
    /// </summary>
    public static void DeleteSnapshot(int AILevel)
    {
        // A save still on its way would bring the file back.
        BackgroundSaves.Wait();
        var path = FilePath(AILevel);
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"cannot remove the saved game {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The file of a difficulty: the data folder's path with the name appended directly, so the
    /// file lies beside the data folder and its name starts with the folder's own name.
    /// </summary>
    internal static string FilePath(int AILevel) => AppFolders.DataFolder + FileName(AILevel);

    private static string FileName(int AILevel) => "snapshot" + AILevel + ".dat";

    /// <summary>A game against the computer at the start of a human turn, with its history. The
    /// field order is the order of the snapshot files and must not change; <c>level</c> holds the
    /// stage being played, from 1 (0 in files that name none).</summary>
    [Serializable]
    public sealed class GameSnapshot
    {
        public GameModeType gameMode;
        public int level;
        public float gameTime;
        public CheckersLogic? logic;
        public int moveRed;
        public int moveBlack;
    }
}
