namespace Checkers.Shell;

/// <summary>The screens; 3 is not used.</summary>
public enum ScenceName
{
    MainMenu = 0,
    StageGame = 1,
    Settings = 2,
    MainPlayGame = 4,
}
