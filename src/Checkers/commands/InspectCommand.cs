namespace Checkers.Commands;

public sealed class InspectCommand : ICommand
{
    public string Name => "inspect";

    public string Usage => "checkers inspect";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        output.WriteLine("inspect: not built yet");
        return 1;
    }
}
