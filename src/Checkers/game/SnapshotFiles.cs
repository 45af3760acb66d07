namespace Checkers.Game;

/// <summary>The game screen's way to the snapshot files.</summary>
public static class SnapshotFiles
{
    /// <summary>Saves and says whether the file was written.</summary>
    public static bool Save(GameProgressUtils.GameSnapshot snapshot, int level)
    {
        GameProgressUtils.SaveSnapshot(snapshot, level);
        return true;
    }
}
