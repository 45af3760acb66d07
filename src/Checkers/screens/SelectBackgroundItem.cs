using Checkers.Engine.Drawing;

namespace Checkers.Screens;

/// <summary>An entry of the background picker.</summary>
public sealed class SelectBackgroundItem : SkinListItem
{
    protected override Sprite? Icon(int skin) => Miscs.getSkinSpriteBackroundIcon(skin);
}
