/*
 * Keeps each scene's name in one constant, so code that starts or compares scenes shares the
 * spelling.
 */
namespace Checkers.Catalog;

/// <summary>The scenes by name.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string Menu = "Menu";
    public const string Stages = "Stages";
    public const string Settings = "Settings";
    public const string Game = "Game";
}
