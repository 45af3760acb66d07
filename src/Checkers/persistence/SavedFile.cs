using System.Formats.Nrbf;

namespace Checkers.Persistence;

/// <summary>
/// Reads a saved file's object graph with the safe decoder, which only parses records and never
/// creates a type the file names; the caller maps the records onto the game's types.
/// </summary>
internal static class SavedFile
{
    /// <summary>Far more than any file the game writes (a stage file is about 16 KB); a larger
    /// file is read only this far, which a valid graph never needs.</summary>
    private const int MaxBytes = 1 << 20;

    /// <summary>Decodes the file and maps its root; any fault of the file becomes an <see cref="UnreadableFileException"/>.</summary>
    public static T Read<T>(string path, Func<ClassRecord, T> map)
    {
        byte[] bytes;
        try
        {
            bytes = ReadStart(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException("cannot be opened: " + e.Message, e);
        }
        return Decode(bytes, map);
    }

    /// <summary>Decodes one graph from the start of <paramref name="bytes"/> (what follows its end is ignored) and maps its root.</summary>
    public static T Decode<T>(byte[] bytes, Func<ClassRecord, T> map)
    {
        try
        {
            var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), leaveOpen: false);
            if (root is not ClassRecord record)
            {
                throw new UnreadableFileException($"the root is a {root.RecordType} record, not an object");
            }
            return map(record);
        }
        catch (UnreadableFileException)
        {
            throw;
        }
        catch (EndOfStreamException e)
        {
            throw new UnreadableFileException("the file is cut short", e);
        }
        catch (Exception e)
        {
            // The decoder and the record getters signal damage with many exception types
            // (end of stream, bad records, wrong member types, dangling references); for the
            // game they all mean the same thing.
            throw new UnreadableFileException("damaged data (" + e.Message + ")", e);
        }
    }

    private static byte[] ReadStart(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[(int)Math.Min(stream.Length, MaxBytes)];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return read == buffer.Length ? buffer : buffer[..read];
    }
}
