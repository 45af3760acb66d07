using System.Reflection;
using Checkers.Engine;
using Checkers.Engine.Storage;

namespace Checkers.Catalog;

/// <summary>The game's own name, as the engine and the desktop backend are told it.</summary>
public static class GameIdentity
{
    /// <summary>The window's title.</summary>
    public const string Title = "Checkers";

    /// <summary>The folder under the user's configuration and data folders, and the prefix of the game's messages.</summary>
    public const string Name = "checkers";

    /// <summary>The version the build was given (one number for the whole repository).</summary>
    public static string Version { get; } =
        typeof(GameIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public const string ConfigDirVariable = "CHECKERS_CONFIG_DIR";
    public const string DataDirVariable = "CHECKERS_DATA_DIR";

    /// <summary>Tells the engine where the game's files live and where its notes go: the first thing the game does.</summary>
    public static void Apply()
    {
        AppFolders.Configure(Name, ConfigDirVariable, DataDirVariable);
        EngineLog.Sink = Console.WriteLine;
    }
}
