/*
 * Tests the settings file by writing entries or raw bytes, opening a store on them, flushing, and
 * reading the file again. The test framework makes a new instance for each test, so each has its
 * own temporary folder, which Dispose deletes. The cases cover exact round trips, damaged content,
 * bytes that are not UTF-8, and paths that cannot or must not be written.
 */
using Checkers.Engine.Storage;

namespace Checkers.Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("checkers-store-").FullName;

    private string FilePath => Path.Combine(folder, KeyValueStore.DefaultFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Entries_survive_a_flush_and_a_reopen_exactly()
    {
        var store = KeyValueStore.Open(FilePath);
        store.SetInt("kBestTimeEasy", int.MaxValue);
        store.SetInt("kSkinBoard", -3);
        store.SetString("Mode", "TWOPLAYER");
        // Holds the characters that the line format itself uses: an equals sign, a backslash, a
        // line break, and spaces at the ends. Without escaping, the entry would split or lose its
        // outer spaces.
        store.SetString("odd = key\\", "  two\nlines = \\ ");
        Assert.True(store.Flush());
        // No temporary file may stay beside the settings after a flush.
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = KeyValueStore.Open(FilePath);
        Assert.Equal(int.MaxValue, again.GetInt("kBestTimeEasy"));
        // A number can be read as text too.
        Assert.Equal("2147483647", again.GetString("kBestTimeEasy"));
        Assert.Equal(-3, again.GetInt("kSkinBoard"));
        Assert.Equal("TWOPLAYER", again.GetString("Mode"));
        Assert.Equal("  two\nlines = \\ ", again.GetString("odd = key\\"));
        Assert.False(again.HasKey("missing"));
        Assert.Equal(7, again.GetInt("missing", 7));
    }

    [Fact]
    public void A_damaged_or_hand_edited_file_gives_what_it_can_and_loses_nothing_else()
    {
        // Mixes good lines with bad ones: Windows line ends, spaces around the equals sign, a
        // value that is no number, control characters, a key given twice, an unknown escape and a
        // number too large for an int.
        File.WriteAllText(FilePath,
            "# my settings\n" +
            "kBoardSize = 2\r\n" +
            "kRule=abc\n" +
            "garbage line without equals\n" +
            "\0\0\0\u0001\n" +
            "Mode=EASY\n" +
            "Mode=HARD\n" +
            "bad\\qescape=1\n" +
            "kCaptureType=99999999999\n");
        var store = KeyValueStore.Open(FilePath);

        Assert.Equal(2, store.GetInt("kBoardSize"));
        // "abc" is no int, so the caller's default comes back, while the text itself stays
        // readable through GetString.
        Assert.Equal(1, store.GetInt("kRule", 1));
        Assert.Equal("abc", store.GetString("kRule"));
        // Of two lines with the same key, the later one counts.
        Assert.Equal("HARD", store.GetString("Mode"));
        // 99999999999 exceeds int.MaxValue, 2147483647, and gives the default instead of a wrapped
        // number.
        Assert.Equal(0, store.GetInt("kCaptureType", 0));

        store.SetInt("Mute", 1);
        store.SetString("Mode", "EXPERT");
        Assert.True(store.Flush());

        var text = File.ReadAllText(FilePath);
        // Lines the store could not use must still be written back, or saving one setting would
        // wipe the user's comments and typing errors.
        Assert.Contains("# my settings", text);
        Assert.Contains("garbage line without equals", text);
        Assert.Contains("bad\\qescape=1", text);
        var again = KeyValueStore.Open(FilePath);
        Assert.Equal(2, again.GetInt("kBoardSize"));
        Assert.Equal("EXPERT", again.GetString("Mode"));
        Assert.Equal(1, again.GetInt("Mute"));
    }

    [Fact]
    public void Lines_that_are_not_utf8_come_back_byte_for_byte()
    {
        // An editor saved the file in Latin-1: é is the single byte E9, not valid UTF-8.
        byte[] latin1Entry = [.. "player=Ren"u8, 0xE9, .. "e"u8];
        // The escape in the literal becomes two valid UTF-8 bytes, C3 A9, followed by a bare E9
        // and a carriage return. Decoding and encoding the line again would change the bare byte.
        byte[] latin1Comment = [.. "# r\u00e9glages"u8, 0xE9, (byte)'\r'];
        File.WriteAllBytes(FilePath, [.. latin1Entry, (byte)'\n', .. latin1Comment, (byte)'\n', .. "Mode=EASY\n"u8]);

        var store = KeyValueStore.Open(FilePath);
        Assert.Equal("EASY", store.GetString("Mode"));
        // A line with invalid bytes yields no entry, though it is kept.
        Assert.False(store.HasKey("player"));
        store.SetInt("Mute", 1);
        Assert.True(store.Flush());

        // The old lines come first, unchanged, and the new key is appended at the end.
        Assert.Equal([.. latin1Entry, (byte)'\n', .. latin1Comment, (byte)'\n', .. "Mode=EASY\nMute=1\n"u8], File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_store_that_cannot_be_written_reports_false_and_keeps_its_entries()
    {
        // A plain file takes the place of the parent folder, so the settings file can be neither
        // read nor created. Opening still gives a usable store, and only Flush reports the
        // failure.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = KeyValueStore.Open(Path.Combine(blocked, KeyValueStore.DefaultFileName));
        store.SetInt("Mute", 1);
        Assert.False(store.Flush());
        Assert.Equal(1, store.GetInt("Mute"));
    }

    /// <summary>A settings path that names a pipe, a folder, an endless device or a huge file is
    /// not read (nor does the read hang or run out of memory), and is never written over.</summary>
    [Theory]
    [InlineData("a link to /dev/zero", "it is larger than the 1 MB such a file can be")]
    [InlineData("a FIFO", "it is not a regular file (a pipe, socket or device)")]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a huge file", "it is larger than the 1 MB such a file can be")]
    public void What_is_not_a_settings_file_is_refused_and_left_alone(string kind, string reason)
    {
        // Needs a Unix-like system with /dev/zero and mkfifo. Reading the device would never end,
        // and opening a pipe without a writer would block. The huge file is one byte over
        // MaxBytes.
        switch (kind)
        {
            case "a link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "a FIFO": System.Diagnostics.Process.Start("mkfifo", [FilePath]).WaitForExit(); break;
            case "a folder": Directory.CreateDirectory(FilePath); break;
            default: File.WriteAllBytes(FilePath, new byte[KeyValueStore.MaxBytes + 1]); break;
        }
        var notes = new List<string>();
        // The sink is static and shared with other tests, so the finally block must reset it.
        EngineLog.Sink = notes.Add;
        try
        {
            var store = KeyValueStore.Open(FilePath);
            store.SetInt("kBoardSize", 2);

            Assert.False(store.Flush());
            // The refused file does not stop the store from working in memory.
            Assert.Equal(2, store.GetInt("kBoardSize"));
        }
        finally
        {
            EngineLog.Sink = null;
        }
        // Other tests may log at the same time: only this file's lines count.
        var mine = notes.Where(n => n.Contains(FilePath, StringComparison.Ordinal)).ToList();
        // Exactly two lines are expected: the first gives the reason and warns that nothing is
        // saved, the second says that the file was left alone.
        Assert.Equal(2, mine.Count);
        Assert.Contains(reason, mine[0], StringComparison.Ordinal);
        Assert.Contains("nothing is saved", mine[0], StringComparison.Ordinal);
        Assert.Contains("left as it is", mine[1], StringComparison.Ordinal);
        Assert.Equal(kind == "a folder", Directory.Exists(FilePath));
        // The link must still be a link; replacing it with a regular file would also count as
        // writing over it.
        if (kind == "a link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(FilePath).LinkTarget);
    }
}
