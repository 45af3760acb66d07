namespace Checkers.Commands;

public sealed class PerftCommand : ICommand
{
    public string Name => "perft";

    public string Usage => "checkers perft";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        output.WriteLine("perft: not built yet");
        return 1;
    }
}
