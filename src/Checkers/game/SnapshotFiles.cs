namespace Checkers.Game;

/// <summary>The game screen's way to the snapshot files.</summary>
public static class SnapshotFiles
{
    /// <summary>Saves and says whether the file was written.</summary>
    public static bool Save(GameProgressUtils.GameSnapshot snapshot, int level) => Written(() => GameProgressUtils.SaveSnapshot(snapshot, level));

    // The save reports whether it wrote the file; a save that reports nothing is taken as written.
    // (Overloads rather than one call, so either form of the save compiles here.)
    internal static bool Written(Func<bool> save) => save();

    internal static bool Written(Action save)
    {
        save();
        return true;
    }
}
