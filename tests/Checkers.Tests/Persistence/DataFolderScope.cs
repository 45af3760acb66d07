using Checkers.Engine.Storage;

namespace Checkers.Tests.Persistence;

/// <summary>A fresh data root for one test, and standard output captured while it runs.</summary>
public sealed class DataFolderScope : IDisposable
{
    private readonly TextWriter originalOut;
    private readonly StringWriter output = new();

    public DataFolderScope()
    {
        Root = Path.Combine(Path.GetTempPath(), "checkers-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        AppFolders.Override(null, Root);
        originalOut = Console.Out;
        Console.SetOut(output);
    }

    /// <summary>The data root; the private data folder is its "files" child.</summary>
    public string Root { get; }

    public string DataFolder => AppFolders.DataFolder;

    /// <summary>The lines written to standard output so far.</summary>
    public string[] OutputLines => output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The lines written so far, forgetting them.</summary>
    public string[] TakeOutputLines()
    {
        var lines = OutputLines;
        output.GetStringBuilder().Clear();
        return lines;
    }

    public void Dispose()
    {
        Console.SetOut(originalOut);
        AppFolders.Reset();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
