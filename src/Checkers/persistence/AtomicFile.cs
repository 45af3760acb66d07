namespace Checkers.Persistence;

/// <summary>
/// Replaces a file as a whole: the new content goes to a temporary file beside it, is flushed
/// to the disk and then renamed over the old file, so a crash or a full disk at any moment
/// leaves either the old file or the new one, never a mix.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes the file; throws what the file system throws, with the old file untouched.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var target = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 16 * 1024))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Like <see cref="Write"/>, but a file that cannot be written (a data folder that cannot be
    /// created, a read-only disk, a full one) gives false and one line on standard output saying
    /// which file, here called <paramref name="what"/>, was not written.
    /// </summary>
    public static bool TryWrite(string what, string path, Action<Stream> write)
    {
        try
        {
            Write(path, write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.WriteLine($"cannot write {what} {path}: {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next write.
        }
    }
}
