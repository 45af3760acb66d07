using System.Runtime.InteropServices;

namespace Checkers.Engine.Raylib;

/// <summary>The few calls into the Linux system libraries the backend makes before the window library starts.</summary>
internal static partial class LinuxNative
{
    private const int MallocMmapThreshold = -3;

    /// <summary>
    /// Decoded pictures are big short-lived blocks. By default the C allocator raises its mapping
    /// threshold after the first such block is freed and then keeps later ones in its heap, where
    /// their pages stay resident; a fixed threshold hands every big block back when it is freed.
    /// Does nothing where the allocator lacks the call.
    /// </summary>
    public static void ReturnBigBlocksWhenFreed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = mallopt(MallocMmapThreshold, 256 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// Why no window can open on this Linux desktop, or null when one can (or when this cannot
    /// tell): the window library aborts the process when its display cannot be reached, so it
    /// is asked here first. A working connection is handed back in <paramref name="probe"/> to be
    /// released once the window is open: an X server whose last client leaves resets itself,
    /// which would hold up the window's own connection.
    /// </summary>
    public static string? DisplayProblem(out nint probe)
    {
        probe = 0;
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display to open the window on (DISPLAY is not set)";
        }
        nint connection;
        try
        {
            connection = xcb_connect(null, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // A failed connection is still an object, in an error state, freed the same way.
        if (xcb_connection_has_error(connection) != 0)
        {
            xcb_disconnect(connection);
            return $"cannot reach the display '{name}' named by DISPLAY";
        }
        probe = connection;
        return null;
    }

    /// <summary>Closes what <see cref="DisplayProblem"/> left open.</summary>
    public static void ReleaseProbe(nint probe)
    {
        if (probe != 0)
        {
            xcb_disconnect(probe);
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the process's error output (descriptor 2) sent to
    /// nothing: native libraries such as the sound system's print there directly, bypassing
    /// the game. Elsewhere, or when the descriptor cannot be moved, it simply runs.
    /// </summary>
    public static void WithoutNativeErrorOutput(Action action)
    {
        var saved = OperatingSystem.IsLinux() ? MoveErrorOutputAside() : -1;
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = dup2(saved, StandardError);
                _ = close(saved);
            }
        }
    }

    /// <summary>Points descriptor 2 at /dev/null and returns a copy of the old one; -1 when it stayed.</summary>
    private static int MoveErrorOutputAside()
    {
        try
        {
            var saved = dup(StandardError);
            if (saved < 0)
            {
                return -1;
            }
            var sink = open("/dev/null", OpenWriteOnly);
            var moved = sink >= 0 && dup2(sink, StandardError) >= 0;
            if (sink >= 0)
            {
                _ = close(sink);
            }
            if (!moved)
            {
                _ = close(saved);
                return -1;
            }
            return saved;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private const int StandardError = 2;
    private const int OpenWriteOnly = 1;

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int descriptor);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_connect", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint xcb_connect(string? name, nint screen);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_connection_has_error")]
    private static partial int xcb_connection_has_error(nint connection);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_disconnect")]
    private static partial void xcb_disconnect(nint connection);
}
