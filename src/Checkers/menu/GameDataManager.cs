using Checkers.Engine.Drawing;

namespace Checkers.Menu;

/// <summary>A set of background pictures that the menu and the game screen carry; nothing reads it.</summary>
public sealed class GameDataManager
{
    public Sprite[] Bg { get; set; } = [];
}
