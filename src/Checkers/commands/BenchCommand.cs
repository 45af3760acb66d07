namespace Checkers.Commands;

public sealed class BenchCommand : ICommand
{
    public string Name => "bench";

    public string Usage => "checkers bench";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        output.WriteLine("bench: not built yet");
        return 1;
    }
}
