using System.Text;
using Assets.Script;
using Checkers.Engine.Storage;

namespace Checkers.Persistence;

/// <summary>
/// Reads a game file (PDN) from the disk: only a regular file of a sane size
/// (<see cref="RegularFile"/>), taken as UTF-8 text or, failing that, Latin-1 (older
/// collections), and never binary data.
/// </summary>
internal static class PdnFile
{
    /// <summary>Far more than any collection of games the game is meant to read (a game is a
    /// few kilobytes); a larger file is refused unread.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>
    /// The games of the file at <paramref name="path"/>; <see cref="UnreadableFileException"/>
    /// with one line for a missing file, a folder, a file that is not a regular file (a pipe, a
    /// device), one that is too large or holds binary data, and text that is not PDN.
    /// </summary>
    public static List<PdnGame> Read(string path)
    {
        var text = ReadText(path);
        try
        {
            return PdnReader.Read(text);
        }
        catch (FormatException e)
        {
            throw new UnreadableFileException(e.Message, e);
        }
    }

    private static string ReadText(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            throw new UnreadableFileException("no such file");
        }
        try
        {
            return Decode(RegularFile.ReadAll(path, MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException("cannot be read: " + e.Message, e);
        }
    }

    /// <summary>The text of the bytes; control characters other than line breaks and tabs mark a file that is not text.</summary>
    private static string Decode(byte[] bytes)
    {
        var at = Array.FindIndex(bytes, b => b < 0x20 && b is not ((byte)'\n' or (byte)'\r' or (byte)'\t' or 0x0C or 0x1A));
        if (at >= 0)
        {
            throw new UnreadableFileException($"holds binary data (byte {bytes[at]} at offset {at}), not the text of a game file");
        }
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Encoding.Latin1.GetString(bytes);
        }
    }

}
