namespace Checkers.Catalog;

/// <summary>Resource paths of the art, sounds and fonts under the assets folder.</summary>
public static class AssetPaths
{
    public const string FontBold = "fonts/Quicksand-Bold";
    public const string FontMedium = "fonts/Quicksand-Medium";

    public const string Backgrounds = "skin/Backgrounds";
    public const string BoardSkins = "skin/board";
    public const string PieceSkins = "skin/piece";
    public const string HintCanMove = "skin/hints/can_move";
    public const string HintError = "skin/hints/error";
    public const string HintMovePath = "skin/hints/move_path";
    public const string HintSelectedDestination = "skin/hints/selected_destination";
    public const string Crown = "skin/crown";
    public const string LastMove = "skin/hints/last_move";
    public const string Cursor = "skin/hints/cursor";
    public const string SuggestRing = "skin/hints/suggest";
    public const string SuggestHead = "skin/hints/suggest_head";

    /// <summary>A board skin's light square.</summary>
    public static string LightSquare(int skin) => "skin/squares/light_" + skin;

    /// <summary>A board skin's dark square.</summary>
    public static string DarkSquare(int skin) => "skin/squares/dark_" + skin;

    /// <summary>A board skin's frame.</summary>
    public static string Frame(int skin) => "skin/frame/frame_" + skin;

    /// <summary>A piece skin.</summary>
    public static string PieceSkin(int skin) => "skin/piece/piece_" + skin;

    /// <summary>The sizes the program's icon is drawn at (the desktop icon theme's sizes).</summary>
    public static readonly int[] AppIconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The program's icon at one of <see cref="AppIconSizes"/>.</summary>
    public static string AppIcon(int size) => "icons/checkers_" + size;

    public const string Logo = "UI/logo";
    public const string White = "UI/white";
    public const string LoadingTrack = "UI/loading_track";
    public const string LoadingFill = "UI/loading_fill";
    public const string Plate = "UI/Panels/plate";
    public const string Card = "UI/Panels/card";
    public const string Ribbon = "UI/Panels/ribbon";
    public const string Window = "UI/Panels/window";
    public const string Dialog = "UI/Panels/dialog";
    public const string DropdownField = "UI/dropdown";
    public const string DropdownArrow = "UI/dropdown_arrow";
    public const string DropdownList = "UI/dropdown_list";
    public const string DropdownItem = "UI/dropdown_item";
    public const string ToggleOn = "UI/toggle_on";
    public const string ToggleOff = "UI/toggle_off";
    public const string StageBoxOpen = "UI/StageBox_1";
    public const string StageBoxLocked = "UI/StageBox_2";
    public const string StarFull = "UI/star_full";
    public const string StarEmpty = "UI/star_empty";
    public const string DotFull = "UI/dot_full";
    public const string DotEmpty = "UI/dot_empty";

    /// <summary>A short button of a colour, for dialogs and rows of two or three.</summary>
    public static string ShortButton(string colour) => "UI/Buttons/btn_" + colour + "_short";
    public const string RibbonGrey = "UI/Panels/ribbon_grey";
    public const string TopBar = "UI/Panels/bar_top";
    public const string TurnMarker = "UI/turn_marker";
    public const string Confetti = "UI/Particles/confetti";

    /// <summary>A wide button of a colour ("green", "teal", "amber", "red", "wood", "cream").</summary>
    public static string WideButton(string colour) => "UI/Buttons/btn_" + colour;

    /// <summary>A round icon button of a colour ("green", "teal", "red", "wood").</summary>
    public static string RoundButton(string colour) => "UI/Buttons/round_" + colour;

    /// <summary>The pressed look of a button picture.</summary>
    public static string Pressed(string button) => button + "_pressed";

    /// <summary>A white icon ("settings", "help", "exit", "robot", "players", ...).</summary>
    public static string Icon(string name) => "UI/Icons/" + name;

    public const string SoundClick = "Sounds/click";
    public const string SoundSlide = "Sounds/slide";
    public const string SoundEat = "Sounds/eat";
    public const string SoundKing = "Sounds/king";
    public const string SoundError = "Sounds/error";
    public const string SoundWinMaster = "Sounds/winmaster";
    public const string SoundLose = "Sounds/lose";
    public const string SoundWin = "Sounds/win";
    public const string SoundQueen = "Sounds/queen2";
}
