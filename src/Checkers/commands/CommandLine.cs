namespace Checkers.Commands;

/// <summary>
/// The developer command line. Without a verb the game opens its window; with one of these
/// verbs it runs that tool instead and exits.
/// </summary>
public static class CommandLine
{
    public static readonly IReadOnlyList<ICommand> Commands =
    [
        new PerftCommand(),
        new BenchCommand(),
        new SelfPlayCommand(),
        new InspectCommand(),
        new FileBenchCommand(),
        new AnalyseCommand(),
        new PdnCommand(),
    ];

    /// <summary>The command for a verb, or null when the arguments start no verb.</summary>
    public static ICommand? Find(IReadOnlyList<string> args) =>
        args.Count == 0 ? null : Commands.FirstOrDefault(c => c.Name == args[0]);

    public static bool IsHelp(IReadOnlyList<string> args) =>
        args.Count > 0 && args[0] is "help" or "--help" or "-h";

    public static bool IsVersion(IReadOnlyList<string> args) => args is ["--version"];

    /// <summary>Runs a verb; a wrong argument prints the usage and gives exit code 2.</summary>
    public static int Run(ICommand command, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        try
        {
            return command.Run(args.Skip(1).ToList(), output);
        }
        catch (InputException e)
        {
            error.WriteLine($"checkers {command.Name}: {e.Message}");
            return 2;
        }
        catch (UsageException e)
        {
            error.WriteLine($"checkers {command.Name}: {e.Message}");
            error.WriteLine("usage: " + command.Usage.Replace("\n", "\n       ", StringComparison.Ordinal));
            return 2;
        }
    }

    public static void PrintUsage(TextWriter output)
    {
        var game = GameOptions.Usage.Split('\n');
        output.WriteLine("usage: " + game[0]);
        foreach (var line in game.Skip(1))
        {
            output.WriteLine("       " + line);
        }
        output.WriteLine("       checkers --version | help");
        foreach (var command in Commands)
        {
            foreach (var line in command.Usage.Split('\n'))
            {
                output.WriteLine("       " + line);
            }
        }
    }
}
