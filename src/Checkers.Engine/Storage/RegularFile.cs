using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Checkers.Engine.Storage;

/// <summary>
/// Reads a whole file that must be a plain file of a sane size. Whatever the path names is
/// someone else's to choose (a hand-edited setting, a link, a command-line argument): a FIFO would
/// block the open forever, a device such as /dev/zero never ends, and a folder is not a file.
/// Each of those is refused with an <see cref="IOException"/> that says why, which the callers
/// already turn into their one line.
/// </summary>
public static class RegularFile
{
    /// <summary>The bytes of <paramref name="path"/>; an <see cref="IOException"/> (or
    /// <see cref="UnauthorizedAccessException"/>) when it is missing, not a regular file, or longer
    /// than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAll(string path, int maxBytes) => Read(path, maxBytes, refuseLonger: true);

    /// <summary>The first <paramref name="maxBytes"/> bytes of <paramref name="path"/> (all of a
    /// shorter file), for formats whose readers stop at their own end; refused as <see cref="ReadAll"/>
    /// refuses, except for the length.</summary>
    public static byte[] ReadStart(string path, int maxBytes) => Read(path, maxBytes, refuseLonger: false);

    private static byte[] Read(string path, int maxBytes, bool refuseLonger)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder, not a file");
        }
        using var stream = Open(path);
        // Pipes and sockets cannot seek; devices that can (/dev/zero) are caught by the size limit.
        if (!stream.CanSeek)
        {
            throw new IOException("it is not a regular file (a pipe, socket or device)");
        }
        if (refuseLonger && stream.Length > maxBytes)
        {
            throw TooLarge(maxBytes);
        }
        var content = new MemoryStream();
        var buffer = new byte[16 * 1024];
        var limit = refuseLonger ? maxBytes + 1L : maxBytes;
        int read;
        while (content.Length < limit && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - content.Length))) > 0)
        {
            content.Write(buffer, 0, read);
        }
        if (refuseLonger && content.Length > maxBytes)
        {
            throw TooLarge(maxBytes);
        }
        return content.ToArray();
    }

    private static IOException TooLarge(int maxBytes) => new($"it is larger than the {Describe(maxBytes)} such a file can be");

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // Non-blocking, so that a FIFO without a writer opens at once (and is then refused)
            // instead of waiting for one; the flag changes nothing for a regular file.
            var flags = OperatingSystem.IsMacOS() ? MacNonBlocking | MacCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec;
            var descriptor = open(path, flags);
            if (descriptor >= 0)
            {
                return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            }
            // Not opened (missing, no permission): the runtime's own open says why in its words,
            // and cannot block where the non-blocking open already failed.
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
    }

    private static string Describe(int bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";

    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    // A plain import keeps the engine free of unsafe code; on Unix strings go out as UTF-8.
    [DllImport("libc", EntryPoint = "open")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
