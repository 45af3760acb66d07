namespace Checkers.Engine.Storage;

/// <summary>
/// Where a game keeps its files: the settings store in the user's configuration folder and the
/// private data folder ("files") inside the user's data folder for the game, so that files the
/// game places beside the data folder still sit inside its own folder. The game names the folder
/// and the two environment variables that move them (tests, portable installs) with
/// <see cref="Configure"/> before it asks for a folder.
/// </summary>
public static class AppFolders
{
    private static Identity? identity;
    private static string? configFolder;
    private static string? dataRoot;

    /// <summary>The environment variable that moves the configuration folder.</summary>
    public static string ConfigDirVariable => Configured.ConfigDirVariable;

    /// <summary>The environment variable that moves the data folder.</summary>
    public static string DataDirVariable => Configured.DataDirVariable;

    /// <summary>The folder that holds the key-value settings file.</summary>
    public static string ConfigFolder => configFolder ??= Resolve(Configured.ConfigDirVariable, "XDG_CONFIG_HOME", ".config");

    /// <summary>The game's own data folder; the private data folder is its "files" child.</summary>
    public static string DataRoot => dataRoot ??= Resolve(Configured.DataDirVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>The private data folder, without a trailing separator.</summary>
    public static string DataFolder => Path.Combine(DataRoot, "files");

    /// <summary>
    /// Names the game's folder (<paramref name="folderName"/> under the user's configuration and
    /// data folders) and the variables that, when set, name the two folders outright.
    /// </summary>
    public static void Configure(string folderName, string configDirVariable, string dataDirVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(configDirVariable);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirVariable);
        var next = new Identity(folderName, configDirVariable, dataDirVariable);
        if (next == identity) return;
        identity = next;
        Reset();
    }

    /// <summary>Points both folders somewhere else (an option on the command line, a test).</summary>
    public static void Override(string? config, string? data)
    {
        if (config != null) configFolder = Path.GetFullPath(config);
        if (data != null) dataRoot = Path.GetFullPath(data);
    }

    /// <summary>Forgets overrides and resolved paths, so the environment is read again.</summary>
    public static void Reset()
    {
        configFolder = null;
        dataRoot = null;
    }

    private static Identity Configured => identity
        ?? throw new InvalidOperationException("The game has not named its folders yet (AppFolders.Configure).");

    private static string Resolve(string ownVariable, string xdgVariable, string homeRelative)
    {
        var own = Environment.GetEnvironmentVariable(ownVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);

        string baseFolder;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable(xdgVariable);
            baseFolder = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                // Not verified: a home folder that does not exist yet is still the place (else the
                // answer is empty and the files would land in the current folder).
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), homeRelative);
        }
        else
        {
            baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }
        return Path.Combine(baseFolder, Configured.FolderName);
    }

    private sealed record Identity(string FolderName, string ConfigDirVariable, string DataDirVariable);
}
