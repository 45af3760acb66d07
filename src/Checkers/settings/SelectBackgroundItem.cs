using Checkers.Engine.Drawing;
using Checkers.Shell;

namespace Checkers.Settings;

/// <summary>An entry of the background picker.</summary>
public sealed class SelectBackgroundItem : SkinListItem
{
    protected override Sprite? Icon(int skin) => Miscs.getSkinSpriteBackroundIcon(skin);
}
