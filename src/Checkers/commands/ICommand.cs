namespace Checkers.Commands;

/// <summary>A verb of the command line; <see cref="CommandLine.Commands"/> lists them.</summary>
public interface ICommand
{
    /// <summary>The verb typed after the program name.</summary>
    string Name { get; }

    /// <summary>One line per form, shown by "checkers help" and after a wrong argument.</summary>
    string Usage { get; }

    /// <summary>Runs the verb with the arguments after it; returns the process exit code.
    /// Throws <see cref="UsageException"/> for a wrong argument, <see cref="InputException"/> for
    /// input it cannot use.</summary>
    int Run(IReadOnlyList<string> args, TextWriter output);
}
