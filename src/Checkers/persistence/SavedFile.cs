using System.Formats.Nrbf;
using Checkers.Engine.Storage;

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
            throw new UnreadableFileException("cannot be read: " + e.Message, e);
        }
        return Decode(bytes, map);
    }

    /// <summary>Decodes one graph from the start of <paramref name="bytes"/> (what follows its end is ignored) and maps its root.</summary>
    public static T Decode<T>(byte[] bytes, Func<ClassRecord, T> map)
    {
        var stream = new MemoryStream(bytes, writable: false);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder signals damage with many exception types and its own terse texts
            // ("Invalid value: `87`."); the walk over the records says what and where instead.
            throw new UnreadableFileException(SavedFileScan.Explain(bytes, stream.Position, Wording(e)), e);
        }
        try
        {
            if (root is not ClassRecord record)
            {
                throw new UnreadableFileException($"the file holds {KindOf(root.RecordType)} where a saved game or stage file holds an object");
            }
            return map(record);
        }
        catch (UnreadableFileException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The record getters fail on members of an unexpected type or a dangling reference,
            // which only shows once the records are read.
            throw new UnreadableFileException(SavedFileScan.Explain(bytes, null, Wording(e)), e);
        }
    }

    /// <summary>The decoder's complaint in the game's words.</summary>
    private static string Wording(Exception e)
    {
        var message = e.Message;
        return e switch
        {
            EndOfStreamException => "the file is cut short",
            System.Text.DecoderFallbackException => "bytes that are not text where a name or a text should be",
            NotSupportedException => "a kind of record or array that saved files never hold",
            InvalidCastException => "a member holds a value of another type than the game saved there",
            KeyNotFoundException => "an object lacks a member the game saved",
            _ when message.StartsWith("Invalid member reference", StringComparison.Ordinal) => "a reference to an object the file does not hold",
            _ when message.StartsWith("Invalid type name", StringComparison.Ordinal) => "a type name that cannot be read",
            _ when message.StartsWith("Invalid assembly name", StringComparison.Ordinal) => "a library name that cannot be read",
            _ when message.StartsWith("Duplicate member name", StringComparison.Ordinal) => "an object with two members of the same name",
            _ when message.StartsWith("Duplicate Serialization Record Id", StringComparison.Ordinal) => "two objects with the same id",
            _ when message.StartsWith("Unexpected Null Record count", StringComparison.Ordinal) => "more empty items than the array has room for",
            _ when message.StartsWith("Invalid value", StringComparison.Ordinal) => "a number that is out of range where it stands",
            _ => "data the game cannot read",
        };
    }

    private static string KindOf(SerializationRecordType type) => type switch
    {
        SerializationRecordType.BinaryObjectString => "a text",
        SerializationRecordType.MemberPrimitiveTyped => "a single value",
        SerializationRecordType.BinaryArray or SerializationRecordType.ArraySinglePrimitive
            or SerializationRecordType.ArraySingleObject or SerializationRecordType.ArraySingleString => "an array",
        _ => "something else",
    };

    private static byte[] ReadStart(string path) => RegularFile.ReadStart(path, MaxBytes);
}
