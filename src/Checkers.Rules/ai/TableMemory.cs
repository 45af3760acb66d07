using System.Runtime.InteropServices;

namespace Assets.Script;

/// <summary>
/// Memory for the analysis search's table, outside the managed heap: aligned to its own size
/// (up to 2 MB) and, on Linux, offered large pages. Probes land anywhere in tens of megabytes,
/// and with small pages nearly every one missed the address cache as well as the data cache.
/// </summary>
internal static unsafe partial class TableMemory
{
    private const nuint LargePage = 2 * 1024 * 1024;
    private const int AdviseLargePages = 14;

    /// <summary>Zeroed memory of <paramref name="bytes"/> bytes (a power of two), for <see cref="Free"/>.</summary>
    public static void* Allocate(nuint bytes)
    {
        var memory = NativeMemory.AlignedAlloc(bytes, Math.Min(bytes, LargePage));
        if (OperatingSystem.IsLinux() && bytes >= LargePage)
        {
            try
            {
                // Only advice: where the kernel has no large pages it keeps small ones.
                _ = Advise(memory, bytes, AdviseLargePages);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        NativeMemory.Clear(memory, bytes);
        return memory;
    }

    public static void Free(void* memory) => NativeMemory.AlignedFree(memory);

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(void* address, nuint length, int advice);
}
