/*
 * Composes 1080 x 1920 pictures of a menu, stage list, board, dialog, settings page and game
 * display from the images in an AssetSet. All hands them out one by one with a name, and Preview
 * turns each into PNG files. Menu, Stages and Game start from a fresh canvas and a background,
 * while Settings paints over Menu, and Hud and Dialog paint over Game. Positions are fixed pixels
 * and later draws go on top, so the order of the calls is the stacking order.
 */
namespace AssetGen;

/// <summary>Rough mock-ups of the game's screens built from the generated art.</summary>
public static class MockScreens
{
    /// <summary>
    /// Being an iterator, it builds each screen only when the caller asks for the next one. Preview
    /// uses the names as file name stems, so two equal names would overwrite each other's files.
    /// </summary>
    public static IEnumerable<(string Name, Canvas Screen)> All(AssetSet set)
    {
        yield return ("game0", Game(set, 0, 8, 0, 1));
        yield return ("game1", Game(set, 1, 10, 2, 1));
        yield return ("game6", Game(set, 0, 6, 0, 2));
        yield return ("menu0", Menu(set, 0));
        yield return ("menu1", Menu(set, 1));
        yield return ("stages", Stages(set, 1));
        yield return ("dialog", Dialog(set, 0));
        yield return ("settings", Settings(set, 1));
        yield return ("hud", Hud(set, 0));
    }

    private static void RoundIcon(Canvas c, AssetSet set, string style, string icon, float x, float y, bool pressed = false)
    {
        c.Draw(set.Get($"UI/Buttons/round_{style}" + (pressed ? "_pressed" : "")), x, y, 200, 210);
        // A 96 px icon in a 200 px button leaves (200 - 96) / 2 = 52 on either side; the extra 6
        // px moves the icon down with the pressed button image.
        c.Draw(set.Get($"UI/Icons/{icon}"), x + 52, y + 44 + (pressed ? 6 : 0), 96, 96);
    }

    private static Canvas Menu(AssetSet set, int skin)
    {
        var c = new Canvas(1080, 1920);
        c.Draw(set.Get($"skin/Backgrounds/bg_{skin}"), 0, 0, 1080, 1920);
        c.Draw(set.Get("UI/logo"), 260, 120, 560, 560);
        string[] styles = ["green", "teal", "amber", "red", "wood"];
        for (int i = 0; i < styles.Length; i++)
        {
            c.Draw(set.Get($"UI/Buttons/btn_{styles[i]}" + (i == 2 ? "_pressed" : "")), 180, 780 + (i * 190), 720, 190);
        }
        RoundIcon(c, set, "wood", "settings", 160, 1700);
        RoundIcon(c, set, "teal", "help", 440, 1700);
        RoundIcon(c, set, "red", "exit", 720, 1700, pressed: true);
        return c;
    }

    private static Canvas Stages(AssetSet set, int skin)
    {
        var c = new Canvas(1080, 1920);
        c.Draw(set.Get($"skin/Backgrounds/bg_{skin}"), 0, 0, 1080, 1920);
        c.Draw(set.Get("UI/Panels/ribbon"), 90, 90, 900, 240);
        for (int i = 0; i < 12; i++)
        {
            // Three columns, filled row by row: i = 7 gives column 1 and row 2, so x = 390 and y =
            // 1060.
            float x = 70 + (i % 3 * 320), y = 400 + (i / 3 * 330);
            c.Draw(set.Get(i < 2 ? "UI/StageBox_1" : "UI/StageBox_2"), x, y, 300, 320);
            for (int s = 0; s < 3; s++)
            {
                c.Draw(set.Get(i == 0 && s < 2 ? "UI/star_full" : "UI/star_empty"), x + 50 + (s * 70), y + 200, 64, 64);
            }
        }
        for (int i = 0; i < 15; i++)
        {
            c.Draw(set.Get(i == 2 ? "UI/dot_full" : "UI/dot_empty"), 230 + (i * 42), 1750, 40, 40);
        }
        RoundIcon(c, set, "wood", "prev", 60, 1660);
        RoundIcon(c, set, "wood", "next", 820, 1660);
        RoundIcon(c, set, "teal", "home", 60, 60);
        return c;
    }

    private static Canvas Hud(AssetSet set, int skin)
    {
        var c = Game(set, skin, 8, 0, 1);
        c.Draw(set.Get("UI/Panels/bar_top"), 0, 0, 1080, 260);
        RoundIcon(c, set, "wood", "home", 30, 30);
        RoundIcon(c, set, "wood", "settings", 850, 30);
        c.Draw(set.Get("UI/Panels/plate"), 40, 1490, 480, 148);
        c.Draw(set.Get("UI/Panels/plate"), 560, 1490, 480, 148);
        c.Draw(set.Get("skin/piece/piece_0"), 60, 1506, 110, 110);
        c.Draw(set.Get("skin/piece/piece_1"), 580, 1506, 110, 110);
        c.Draw(set.Get("UI/turn_marker"), 224, 1390, 112, 112);
        c.Draw(set.Get("UI/Buttons/btn_teal_short"), 330, 1700, 420, 170);
        c.Draw(set.Get("UI/Icons/undo"), 490, 1722, 100, 100);
        return c;
    }

    private static Canvas Settings(AssetSet set, int skin)
    {
        var c = Menu(set, skin);
        var dim = new Canvas(1080, 1920);
        dim.FillAll(Paints.Solid(Palette.Shadow.WithAlpha(0.5f)));
        // The half-transparent layer goes between menu and window, so that it darkens the menu
        // alone.
        c.Draw(dim, 0, 0, 1080, 1920);
        c.Draw(set.Get("UI/Panels/window"), 60, 180, 960, 1400);
        for (int i = 0; i < 5; i++)
        {
            c.Draw(set.Get("UI/dropdown"), 300, 380 + (i * 140), 600, 113);
            c.Draw(set.Get("UI/dropdown_arrow"), 820, 405 + (i * 140), 56, 56);
        }
        for (int i = 0; i < 3; i++)
        {
            c.Draw(set.Get(i == 1 ? "UI/toggle_off" : "UI/toggle_on"), 700, 1090 + (i * 110), 170, 102);
        }
        c.Draw(set.Get("UI/Buttons/btn_green_short"), 120, 1420, 400, 162);
        c.Draw(set.Get("UI/Buttons/btn_amber_short"), 560, 1420, 400, 162);
        // The open list comes after the dropdowns because it covers them from the second row down:
        // it spans y 520 to 1053, where the fifth row ends (940 + 113).
        c.Draw(set.Get("UI/dropdown_list"), 280, 520, 640, 533);
        c.Draw(set.Get("UI/dropdown_item"), 300, 560, 600, 97);
        return c;
    }

    private static Canvas Dialog(AssetSet set, int skin)
    {
        var c = Game(set, skin, 8, 0, 1);
        c.Draw(set.Get("UI/white"), 0, 0, 1080, 1920, 0.0f);
        var dim = new Canvas(1080, 1920);
        dim.FillAll(Paints.Solid(Palette.Shadow.WithAlpha(0.55f)));
        c.Draw(dim, 0, 0, 1080, 1920);
        c.Draw(set.Get("UI/Panels/bar_top"), 0, 0, 1080, 260);
        c.Draw(set.Get("UI/Panels/dialog"), 60, 560, 960, 760);
        c.Draw(set.Get("UI/Buttons/btn_green"), 110, 1060, 400, 106);
        c.Draw(set.Get("UI/Buttons/btn_red"), 570, 1060, 400, 106);
        c.Draw(set.Get("UI/Panels/ribbon"), 90, 380, 900, 240);
        for (int s = 0; s < 3; s++)
        {
            c.Draw(set.Get(s < 2 ? "UI/star_full" : "UI/star_empty"), 330 + (s * 150), 760, 128, 128);
        }
        c.Draw(set.Get("UI/toggle_on"), 160, 920, 200, 120);
        c.Draw(set.Get("UI/toggle_off"), 380, 920, 200, 120);
        c.Draw(set.Get("UI/dropdown"), 200, 1380, 680, 128);
        c.Draw(set.Get("UI/dropdown_arrow"), 790, 1412, 64, 64);
        c.Draw(set.Get("UI/loading_track"), 120, 1560, 840, 72);
        var fill = set.Get("UI/loading_fill");
        // Shows the bar two thirds full (560 of 840); the fill is cropped rather than squeezed, so
        // its left end keeps its shape.
        c.Draw(fill.Crop(0, 0, 560, 72), 120, 1560, 560, 72);
        c.Draw(set.Get("UI/slider_track"), 220, 1680, 640, 48);
        c.Draw(set.Get("UI/slider_fill").Crop(0, 0, 400, 48), 220, 1680, 400, 48);
        // The knob's centre, 572 + 48 = 620, lies on the end of the 400 px fill that starts at
        // 220.
        c.Draw(set.Get("UI/slider_knob"), 572, 1656, 96, 96);
        c.Draw(set.Get("UI/Panels/plate"), 30, 40, 520, 160);
        c.Draw(set.Get("UI/turn_marker"), 240, 200, 112, 112);
        return c;
    }

    /// <summary>
    /// Draws an n x n board with men and sample markers. Board row 0 is at the bottom, so each
    /// square's y is flipped with n - 1 - y; the player's men fill the lower rows and the
    /// opponent's the upper ones.
    /// </summary>
    private static Canvas Game(AssetSet set, int skin, int n, int player, int opponent)
    {
        var c = new Canvas(1080, 1920);
        c.Draw(set.Get($"skin/Backgrounds/bg_{skin}"), 0, 0, 1080, 1920);
        // With n = 8 the board is 993.6 px wide and a square 124.2, and the corner lies at (43.2,
        // 463.2), which centres the board on the screen.
        float boardPx = 1080 * 0.92f, sq = boardPx / n, ox = (1080 - boardPx) / 2, oy = 960 - (boardPx / 2);
        var light = set.Get($"skin/squares/light_{skin}");
        var dark = set.Get($"skin/squares/dark_{skin}");
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                c.Draw((x + y) % 2 == 0 ? dark : light, ox + (x * sq), oy + ((n - 1 - y) * sq), sq, sq);
            }
        }
        // The frame is 8% wider than the board, about 40 px more on each side, and goes over the
        // squares but under the pieces.
        float fw = boardPx * 1.08f;
        c.Draw(set.Get($"skin/frame/frame_{skin}"), (1080 - fw) / 2, 960 - (fw / 2), fw, fw);
        var red = set.Get($"skin/piece/piece_{player}");
        var black = set.Get($"skin/piece/piece_{opponent}");
        var crown = set.Get("skin/crown");
        // Leaves two empty rows in the middle for an even n: 8 gives 3 rows a side, 10 gives 4.
        int rowsEach = (n / 2) - 1;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                if ((x + y) % 2 != 0 || (y >= rowsEach && y < n - rowsEach))
                {
                    continue;
                }
                if ((x == 2 && y == 2) || (x == 5 && y == n - 1))
                {
                    continue;
                }
                float px = ox + (x * sq), py = oy + ((n - 1 - y) * sq);
                c.Draw(y < rowsEach ? red : black, px, py, sq, sq);
            }
        }
        // Places an image on a board square over whatever is there already; with n = 8, (1, 5)
        // holds a man from the loop above and gets the king on top.
        void At(string img, int x, int y, bool king = false)
        {
            float px = ox + (x * sq), py = oy + ((n - 1 - y) * sq);
            c.Draw(set.Get(img), px, py, sq, sq);
            if (king)
            {
                c.Draw(crown, px, py, sq, sq);
            }
        }
        At($"skin/piece/piece_{player}", 3, 3, true);
        At("skin/hints/selected_destination", 3, 3);
        At("skin/hints/move_path", 4, 4);
        At("skin/hints/selected_destination", 6, 6 % n);
        At($"skin/piece/piece_{opponent}", 1, 5 % n, true);
        At("skin/hints/can_move", 1, 1);
        At("skin/hints/can_move", 3, 1);
        At("skin/hints/error", 0, 4);
        return c;
    }
}
