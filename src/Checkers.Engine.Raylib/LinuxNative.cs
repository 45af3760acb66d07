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
    /// is asked here first.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display to open the window on (DISPLAY is not set)";
        }
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0)
        {
            return $"cannot reach the display '{name}' named by DISPLAY";
        }
        _ = XCloseDisplay(display);
        return null;
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);
}
