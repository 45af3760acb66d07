namespace Checkers.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the settings store in the user's configuration folder and
/// the private data folder ("files") inside the user's data folder for the game, so that files
/// the game places beside the data folder still sit inside its own folder.
/// Both can be moved with CHECKERS_CONFIG_DIR and CHECKERS_DATA_DIR (tests, portable installs).
/// </summary>
public static class AppFolders
{
    public const string ConfigDirVariable = "CHECKERS_CONFIG_DIR";
    public const string DataDirVariable = "CHECKERS_DATA_DIR";
    private const string AppName = "checkers";

    private static string? configFolder;
    private static string? dataRoot;

    /// <summary>The folder that holds the key-value settings file.</summary>
    public static string ConfigFolder => configFolder ??= Resolve(ConfigDirVariable, "XDG_CONFIG_HOME", ".config");

    /// <summary>The game's own data folder; the private data folder is its "files" child.</summary>
    public static string DataRoot => dataRoot ??= Resolve(DataDirVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>The private data folder, without a trailing separator.</summary>
    public static string DataFolder => Path.Combine(DataRoot, "files");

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
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
        }
        else
        {
            baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        return Path.Combine(baseFolder, AppName);
    }
}
