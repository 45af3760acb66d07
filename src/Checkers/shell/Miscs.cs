using System.Globalization;
using Checkers.Engine;
using Checkers.Engine.Drawing;

namespace Checkers.Shell;

/// <summary>Skin pictures by number: a resource-path prefix plus the decimal skin number.</summary>
/// <remarks>
/// Only the pickers' two icon sets exist as pictures; the full-size skins are loaded as whole
/// folders by <see cref="GameController"/>, so the other four paths name nothing yet (a test
/// fails if anything calls them).
/// </remarks>
public static class Miscs
{
    public static Sprite? getSkinSpriteBackroundIcon(int id) => Load("skin/background/icon/bg_", id);

    public static Sprite? getSkinSpriteBackround(int id) => Load("skin/background/img/img_", id);

    public static Sprite? getSkinSpritePiceIcon(int id) => Load("skin/pice/icon/pice_", id);

    public static Sprite? getSkinSpritePice(int id) => Load("skin/pice/img/pice_", id);

    public static Sprite? getSkinBoardIcon(int id) => Load("skin/board/icon/board_", id);

    public static Sprite? getSkinBoard(int id) => Load("skin/board/img/board_", id);

    /// <summary>Milliseconds since local midnight.</summary>
    public static int getCurrentMilisecond()
    {
        var now = DateTime.Now;
        return now.Hour * 3600000 + now.Minute * 60000 + now.Second * 1000 + now.Millisecond;
    }

    private static Sprite? Load(string prefix, int id) => Resources.LoadSprite(prefix + id.ToString(CultureInfo.InvariantCulture));
}
