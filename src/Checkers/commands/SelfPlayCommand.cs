namespace Checkers.Commands;

public sealed class SelfPlayCommand : ICommand
{
    public string Name => "selfplay";

    public string Usage => "checkers selfplay";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        output.WriteLine("selfplay: not built yet");
        return 1;
    }
}
