using System.Globalization;
using Assets.Script;

namespace Checkers.Commands;

/// <summary>
/// "--name value" options and "--name" switches of one verb (or of the game itself); anything
/// unknown, repeated, empty or malformed is a <see cref="UsageException"/>.
/// </summary>
public sealed class Arguments
{
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);

    public Arguments(IReadOnlyList<string> args, IReadOnlyCollection<string> options, IReadOnlyCollection<string> switches)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (values.ContainsKey(name))
            {
                throw new UsageException($"{name} is given twice");
            }
            if (switches.Contains(name))
            {
                values[name] = null;
            }
            else if (options.Contains(name))
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0)
                {
                    throw new UsageException($"{name} needs a value");
                }
                values[name] = args[++i];
            }
            else
            {
                throw new UsageException($"unknown argument '{name}'");
            }
        }
    }

    public bool Has(string name) => values.ContainsKey(name);

    public string Text(string name) =>
        values.TryGetValue(name, out var value) && value != null ? value : throw new UsageException($"{name} is required");

    public string? OptionalText(string name) => values.TryGetValue(name, out var value) ? value : null;

    public int Int(string name, int min, int max) => ParseInt(name, Text(name), min, max);

    public int? OptionalInt(string name, int min, int max) =>
        OptionalText(name) is { } text ? ParseInt(name, text, min, max) : null;

    /// <summary>A count of at least 1, or null when the option is not given.</summary>
    public int? OptionalCount(string name)
    {
        if (OptionalText(name) is not { } text) return null;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
        {
            throw new UsageException($"{name} needs a whole number of at least 1, not '{text}'");
        }
        return count;
    }

    /// <summary>The board size: 6, 8 or 10; 8 when --size is not given.</summary>
    public int Size()
    {
        var size = OptionalInt("--size", 6, 10) ?? 8;
        return size is 6 or 8 or 10 ? size : throw new UsageException("--size takes 6, 8 or 10");
    }

    /// <summary>The rules of --rules; English checkers when it is not given.</summary>
    public RuleSet Rules() => OptionalText("--rules") is { } text ? RuleFlags.Parse(text) : RuleSet.English;

    /// <summary>The rules of --rules; when it is not given, those played on a board of
    /// <paramref name="size"/>: International on 10 x 10, English checkers otherwise.</summary>
    public RuleSet RulesFor(int size) =>
        OptionalText("--rules") is { } text ? RuleFlags.Parse(text) : size == 10 ? RuleSet.International : RuleSet.English;

    public static int ParseInt(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new UsageException($"{name} takes a whole number from {min} to {max}, not '{text}'");
        }
        return value;
    }
}
