using Checkers.Engine.Drawing;

namespace Checkers.Screens;

/// <summary>An entry of the board picker.</summary>
public sealed class SelectBoardItem : SkinListItem
{
    protected override Sprite? Icon(int skin) => Miscs.getSkinBoardIcon(skin);
}
