namespace Checkers.Catalog;

/// <summary>
/// Paths of the templates that the scene layouts register in code (object trees, not files
/// under the assets folder), so opening a pop-up and registering it name the same path.
/// </summary>
public static class TemplatePaths
{
    /// <summary>Templates of the background and board pickers.</summary>
    public const string BackgroundPicker = "prefabs/ListViewChangeBackground";
    public const string BoardPicker = "prefabs/ListViewChangeBoard";

    /// <summary>Template of the game's message box (the draw offer).</summary>
    public const string MsgBox = "prefabs/msgBox";

    /// <summary>Template of the help screen.</summary>
    public const string HelpScreen = "prefabs/Help";
}
