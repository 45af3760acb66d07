/*
 * Composes the text of the three help pages and keeps no state between calls. Rules turns a
 * GameInfo into paragraphs, taking the one about the sides from Sides, which gets its colour words
 * from ColourOf. Controls is a constant that HelpPanel puts in its label while building the
 * screen. HelpScreen asks for Rules and Saves once, as it is created, so a page already open does
 * not follow a later change of settings.
 */
using Checkers.Board;
using Checkers.Engine.Backend;
using Checkers.Engine.Storage;
using Checkers.Persistence;

namespace Checkers.Help;

/// <summary>The help screen's pages in plain words: the rules the settings put in force, the controls, and where files live.</summary>
public static class HelpText
{
    /// <summary>The rules a new game plays with these settings (values outside their range read as the settings screen shows them).</summary>
    public static string Rules(GameInfo info)
    {
        // The size setting is an index, not a count of squares. Clamping keeps a stray stored
        // number usable: 7 reads as 2 and -1 as 0.
        var size = Math.Clamp((int)info.CurrentBoardSize, 0, 2);
        // Index 0 gives 6, 1 gives 8 and 2 gives 10; the 10 also selects which no-progress limit
        // the draw paragraph quotes.
        var squares = 6 + 2 * size;
        // The clamped value serves twice, in the capture paragraph and in the king priority one,
        // so the two cannot disagree.
        var capture = (GameCaptureType)Math.Clamp((int)info.CurrentCaptureType, 0, 2);
        var king = (GameKingType)Math.Clamp((int)info.CurrentKingType, 0, 2);
        // One entry per paragraph, in page order. The on/off settings count as on only at exactly
        // 1; any other number reads as off. King priority has three outcomes because it also
        // depends on the capture rule.
        var lines = new List<string>
        {
            $"Board: {squares} x {squares} squares.",
            Sides(info),
            capture switch
            {
                GameCaptureType.Mandatory => "Capturing: compulsory, and you must take the capture that takes the most pieces.",
                GameCaptureType.MandatoryChooseAny => "Capturing: compulsory, but you may choose any capture.",
                _ => "Capturing: optional; you may make a plain move instead.",
            },
            info.MenCanCaptureBackward == 1 ? "Men capture forwards and backwards." : "Men capture forwards only.",
            king switch
            {
                GameKingType.NoFlying => "Kings move and capture one square at a time, in all four directions.",
                GameKingType.FlyingKing => "Kings fly along free diagonals and may land on any free square behind the piece they capture.",
                _ => "Kings fly along free diagonals but land right behind the piece they capture.",
            },
            info.KingPriority != 1 ? "King priority: off."
                : capture == GameCaptureType.NotMandatory ? "King priority: when a king can capture, the captures of men are not offered."
                : "King priority: on, but it only counts while capturing is optional.",
            info.DrawRules == 1
                ? $"Draws: the third time a position comes back with the same side to move, or after {(squares == 10 ? DrawRules.NoProgressMovesOn10x10 : DrawRules.NoProgressMoves)} moves each of kings only with no capture."
                : "Draw rules: off; a game goes on until a side cannot move, unless a draw is agreed.",
        };
        return string.Join("\n\n", lines);
    }

    /// <summary>The colour of each piece skin, by skin number (the pictures of the piece folder in file order).</summary>
    private static readonly string[] PieceColours = ["red", "black", "ivory"];

    /// <summary>The player always takes the side that plays from the bottom, drawn in the player's
    /// piece skin; the settings' side decides who opens against the computer. Black opens a
    /// two-player game.</summary>
    private static string Sides(GameInfo info)
    {
        var mine = ColourOf(info.SkinPlayer);
        var theirs = ColourOf(info.SkinOpponent);
        // This returns before the side setting is read, since that setting has no say in who opens
        // a two-player game.
        if (info.CurrentMode == GameModeType.TWOPLAYER)
        {
            return $"Sides: player 1 plays the {mine} pieces from the bottom, player 2 the {theirs} pieces from the top, and player 2 moves first.";
        }
        // Clamped to 0 or 1 before the comparison, so a stored 5 is treated as 1.
        var opens = Math.Clamp((int)info.CurrentPlayAsType, 0, 1) == (int)PlayAsType.Red ? "you move first" : "the computer moves first";
        return $"Sides: you play the {mine} pieces from the bottom, the computer the {theirs} pieces from the top, and {opens}.";
    }

    /// <summary>
    /// The skin number indexes the array directly, so the order of the colours matters. Numbers
    /// outside it take the nearest end: -1 gives "red", 7 gives "ivory".
    /// </summary>
    private static string ColourOf(int skin) => PieceColours[Math.Clamp(skin, 0, PieceColours.Length - 1)];

    /// <summary>
    /// Fixed text that looks up no key bindings: when a key changes in a handler, such as Page Up
    /// in MoveList, the wording here must be changed by hand.
    /// </summary>
    public const string Controls =
        "Mouse: click a piece, then the square where its move ends (a multiple capture too); click buttons, switches and lists.\n\n" +
        "Keyboard on the board: the arrow keys move a cursor over the dark squares, Enter or Space clicks on it, Backspace takes a move back, S suggests a move (or takes the suggestion away).\n\n" +
        "Keyboard on the other screens: Tab and Shift+Tab move between controls, and so do the arrow keys (they change a list), Enter or Space uses the one marked; on the stage map Page Up and Page Down turn the page, Home and End go to the first and last page.\n\n" +
        "In a game: M opens and closes the move list (Page Up and Page Down step through the game there); P saves the game so far as a game file.\n\n" +
        "Escape: back; it closes a pop-up or a screen, and quits from the menu.\n\n" +
        "F11 or Alt+Enter: full screen, and back to the window.\n\n" +
        "O: saves a screenshot in the data folder.";

    /// <summary>
    /// Works only from the paths passed in; the overload below supplies those of this run. The
    /// finished games line is derived by joining the folder name to dataRoot, so it moves along
    /// with that root.
    /// </summary>
    public static string Saves(string settingsFile, string windowFile, string dataRoot, string dataFolder) =>
        $"Settings: {settingsFile}\n\n" +
        $"Window size and place: {windowFile}\n\n" +
        $"Saved games and screenshots: {dataRoot}\n\n" +
        $"Finished games (PDN game files): {Path.Combine(dataRoot, GameRecordFiles.FolderName)}\n\n" +
        $"Stage progress: {dataFolder}";

    /// <summary>Where this run keeps its files.</summary>
    public static string Saves(KeyValueStore settings) => Saves(settings.FilePath, WindowPlacement.FileBeside(settings), AppFolders.DataRoot, AppFolders.DataFolder);
}
