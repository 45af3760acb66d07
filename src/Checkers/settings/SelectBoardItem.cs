using Checkers.Engine.Drawing;
using Checkers.Shell;

namespace Checkers.Settings;

/// <summary>An entry of the board picker.</summary>
public sealed class SelectBoardItem : SkinListItem
{
    protected override Sprite? Icon(int skin) => Miscs.getSkinBoardIcon(skin);
}
