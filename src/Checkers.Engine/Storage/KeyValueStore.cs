using System.Globalization;
using System.Text;

namespace Checkers.Engine.Storage;

/// <summary>
/// The settings store: text entries by key (ints are kept as their decimal text), in one small
/// text file of "key=value" lines. Changes stay in memory until <see cref="Flush"/>, which writes a
/// temporary file, flushes it to disk and renames it over the old one. Reading is lenient: a line
/// that cannot be read is kept as it is and written back byte for byte (also one that is not
/// UTF-8, such as an editor's Latin-1), so a damaged or hand-edited file loses nothing; comment
/// lines ("#") are kept too. A file that is not a regular file or is larger than
/// <see cref="MaxBytes"/> is not read, and then not written over either: the store runs on its
/// defaults for the session and says once why nothing is saved.
/// </summary>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "settings.txt";

    /// <summary>Far more than the few dozen lines the game writes.</summary>
    public const int MaxBytes = 1 << 20;

    private readonly List<Line> lines = [];
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private bool dirty;

    /// <summary>Why the file was refused, or null when it was read (or absent).</summary>
    private string? refused;

    private KeyValueStore(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>The store in <see cref="AppFolders.ConfigFolder"/>.</summary>
    public static KeyValueStore OpenDefault() => Open(Path.Combine(AppFolders.ConfigFolder, DefaultFileName));

    /// <summary>Reads the file at <paramref name="path"/> (absent or unreadable: an empty store).</summary>
    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(path);
        store.Read();
        return store;
    }

    public bool HasKey(string key) => index.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/>, or <paramref name="fallback"/> when absent.</summary>
    public string GetString(string key, string fallback = "") =>
        index.TryGetValue(key, out var i) ? lines[i].Value : fallback;

    /// <summary>The entry read as a whole decimal number, or <paramref name="fallback"/> when absent or not a number.</summary>
    public int GetInt(string key, int fallback = 0) =>
        index.TryGetValue(key, out var i) && int.TryParse(lines[i].Value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : fallback;

    public void SetString(string key, string value)
    {
        if (key.Length == 0) throw new ArgumentException("A key must not be empty.", nameof(key));
        if (index.TryGetValue(key, out var i))
        {
            if (lines[i].Value == value) return;
            lines[i] = lines[i] with { Value = value };
        }
        else
        {
            index[key] = lines.Count;
            lines.Add(new Line(key, value, null));
        }
        dirty = true;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the store to disk at once when it changed; false (and one line to <see cref="EngineLog"/>) when writing failed.</summary>
    public bool Flush()
    {
        if (!dirty) return true;
        if (refused != null)
        {
            EngineLog.Write($"cannot write the settings {FilePath}: it was not read ({refused}), so it is left as it is");
            return false;
        }
        var bytes = new List<byte>();
        foreach (var line in lines)
        {
            bytes.AddRange(line.Raw ?? Encoding.UTF8.GetBytes(Escape(line.Key!, isKey: true) + "=" + Escape(line.Value, isKey: false)));
            bytes.Add((byte)'\n');
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            Directory.CreateDirectory(folder);
            var temp = FilePath + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes.ToArray());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write($"cannot write the settings {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Read()
    {
        byte[] content;
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
            content = RegularFile.ReadAll(FilePath, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused = e.Message;
            EngineLog.Write($"cannot read the settings {FilePath}: {e.Message}; the defaults are used and nothing is saved");
            return;
        }
        var damaged = 0;
        var rest = content.AsSpan();
        if (rest.StartsWith(Encoding.UTF8.Preamble)) rest = rest[Encoding.UTF8.Preamble.Length..];
        while (rest.Length > 0)
        {
            var end = rest.IndexOf((byte)'\n');
            var raw = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            if (raw.Length == 0) continue;
            var line = StrictUtf8.TryDecode(raw.TrimEnd((byte)'\r'));
            var parsed = line == null ? null : Parse(line);
            if (parsed == null)
            {
                if (line == null || (line.Trim().Length > 0 && !line.TrimStart().StartsWith('#'))) damaged++;
                lines.Add(new Line(null, "", raw.ToArray()));
            }
            else
            {
                lines.Add(parsed);
            }
        }
        Reindex();
        if (damaged > 0) EngineLog.Write($"settings: {damaged} unreadable line(s) in {FilePath} kept as they are");
    }

    private void Reindex()
    {
        index.Clear();
        // A key written twice by hand: the last one counts.
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Key != null) index[lines[i].Key!] = i;
        }
    }

    /// <summary>"key=value" with backslash escapes; null for anything else.</summary>
    private static Line? Parse(string line)
    {
        var key = new StringBuilder();
        var i = 0;
        for (; i < line.Length; i++)
        {
            var ch = line[i];
            if (ch == '=') break;
            if (ch == '\\')
            {
                if (i + 1 >= line.Length) return null;
                var e = Unescape(line[++i]);
                if (e == null) return null;
                key.Append(e.Value);
            }
            else
            {
                key.Append(ch);
            }
        }
        var k = key.ToString().Trim();
        if (i >= line.Length || k.Length == 0 || k.StartsWith('#')) return null;
        var value = new StringBuilder();
        var rest = line[(i + 1)..].Trim();
        for (var j = 0; j < rest.Length; j++)
        {
            var ch = rest[j];
            if (ch != '\\') { value.Append(ch); continue; }
            if (j + 1 >= rest.Length) return null;
            var e = Unescape(rest[++j]);
            if (e == null) return null;
            value.Append(e.Value);
        }
        if (k.Any(char.IsControl) || value.ToString().Contains('\0')) return null;
        return new Line(k, value.ToString(), null);
    }

    private static char? Unescape(char c) => c switch
    {
        '\\' => '\\',
        'n' => '\n',
        'r' => '\r',
        't' => '\t',
        's' => ' ',
        '=' => '=',
        _ => null,
    };

    private static string Escape(string s, bool isKey)
    {
        var b = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '=' when isKey: b.Append("\\="); break;
                // Spaces at either end would be trimmed away when read back.
                case ' ' when i == 0 || i == s.Length - 1: b.Append("\\s"); break;
                default: b.Append(c); break;
            }
        }
        return b.ToString();
    }

    /// <summary>A parsed entry (key and value), or a line kept as the bytes it was read as.</summary>
    private sealed record Line(string? Key, string Value, byte[]? Raw);

    private static class StrictUtf8
    {
        private static readonly UTF8Encoding Encoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        /// <summary>The text of <paramref name="bytes"/>, or null when they are not UTF-8.</summary>
        public static string? TryDecode(ReadOnlySpan<byte> bytes)
        {
            try
            {
                return Encoding.GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                return null;
            }
        }
    }
}
