using Checkers.Commands;

namespace Checkers;

public static class Program
{
    public static int Main(string[] args)
    {
        if (CommandLine.IsHelp(args))
        {
            CommandLine.PrintUsage(Console.Out);
            return 0;
        }
        var command = CommandLine.Find(args);
        if (command != null)
        {
            return CommandLine.Run(command, args, Console.Out, Console.Error);
        }
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"checkers: unknown verb '{args[0]}'");
            CommandLine.PrintUsage(Console.Error);
            return 2;
        }

        // The window comes here.
        return 0;
    }
}
