using Checkers.Engine.Storage;

namespace Checkers.Persistence;

/// <summary>Reads and writes the stage file of one difficulty.</summary>
public static class StageUtils
{
    public const string ReadFailureLine =
        "There seems to be a file that contains friends information but somehow there is a problem with reading it.";

    /// <summary>Replaces the file with <paramref name="data"/>; false, with one line on standard
    /// output, when that failed, in which case the old file stays.</summary>
    public static bool Save(string fileName, Dictionary<int, StageInfo> data) =>
        AtomicFile.TryWrite("the stage file", PathOf(fileName), stream => StageFileWriter.Write(stream, data));

    /// <summary>
    /// The records of the file; none when there is no file; an empty dictionary, with a line on
    /// standard output naming the file and the fault, when the file cannot be read, holds
    /// something else, or holds no stage the map shows.
    /// </summary>
    public static Dictionary<int, StageInfo>? LoadData(string fileName)
    {
        var path = PathOf(fileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var stages = SavedFile.Read(path, StageFileReader.Read);
            if (StageFileReader.Unusable(stages) is { } problem) throw new UnreadableFileException(problem);
            return stages;
        }
        catch (UnreadableFileException e)
        {
            // The fixed sentence first, then which file and what is wrong with it.
            Console.WriteLine($"{ReadFailureLine} ({path}: {e.Message})");
            return new Dictionary<int, StageInfo>();
        }
    }

    /// <summary>The data folder, "//" and the file name; the doubled separator is read as one.</summary>
    internal static string PathOf(string fileName) => AppFolders.DataFolder + "//" + fileName;
}
