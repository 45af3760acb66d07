namespace Checkers.Persistence;

/// <summary>
/// Writes the saved games of games in progress on a thread of its own, one file after the other
/// in the order asked, so that a save never holds a frame up while it is serialised and the
/// disk flushes the file. The caller hands over what nothing changes any more. A later save of
/// the same file that has not started replaces the earlier one. Every other use of the files
/// waits for the writes asked before it.
/// </summary>
internal static class BackgroundSaves
{
    private static readonly object Gate = new();
    private static readonly List<(string Path, Action<Stream> Write)> Pending = [];
    private static Thread? worker;
    private static bool writing;
    private static int failures;

    /// <summary>Queues <paramref name="write"/> to make the new content of the file at
    /// <paramref name="path"/>, which then replaces it atomically (see <see cref="AtomicFile"/>).</summary>
    public static void Write(string path, Action<Stream> write)
    {
        lock (Gate)
        {
            Pending.RemoveAll(p => p.Path == path);
            Pending.Add((path, write));
            if (worker == null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "saved games" };
                worker.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Returns once every write asked for so far has ended.</summary>
    public static void Wait()
    {
        lock (Gate)
        {
            while (Pending.Count > 0 || writing) Monitor.Wait(Gate);
        }
    }

    /// <summary>How many writes have failed since the last call (each has printed its line).</summary>
    public static int TakeFailures() => Interlocked.Exchange(ref failures, 0);

    private static void Run()
    {
        while (true)
        {
            (string Path, Action<Stream> Write) next;
            lock (Gate)
            {
                while (Pending.Count == 0) Monitor.Wait(Gate);
                next = Pending[0];
                Pending.RemoveAt(0);
                writing = true;
            }
            bool written;
            try
            {
                written = AtomicFile.TryWrite("the saved game", next.Path, next.Write);
            }
            catch (Exception e)
            {
                // Whatever goes wrong here must not end the writer: that save is lost, said in one line.
                Console.WriteLine($"cannot write the saved game {next.Path}: {e.Message}");
                written = false;
            }
            if (!written) Interlocked.Increment(ref failures);
            lock (Gate)
            {
                writing = false;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
