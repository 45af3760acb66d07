/*
 * Writes PNG files for judging the art by eye: a sheet of all images with a text index, the icons
 * on buttons, and the screens from MockScreens in several sizes. It reads finished images by path,
 * so the set must be filled first.
 */
namespace AssetGen;

/// <summary>Contact sheets and mock screens, for looking at the art; not game resources.</summary>
public static class Preview
{
    public static void Write(AssetSet set, string dir)
    {
        Directory.CreateDirectory(dir);
        var images = set.Entries.Where(e => e.Image != null).ToList();
        const int cell = 220, cols = 8;
        // Rounds up, so 17 images take 3 rows.
        int rows = (images.Count + cols - 1) / cols;
        var sheet = new Canvas(cols * cell, rows * cell);
        sheet.FillAll((x, y, _) => ((int)(x / 16) + (int)(y / 16)) % 2 == 0 ? Rgba.Hex("#9a9a9a") : Rgba.Hex("#7a7a7a"));
        for (int i = 0; i < images.Count; i++)
        {
            var img = images[i].Image!;
            // Fits the longer side into 208 px, leaving at least 6 px around; small images are
            // enlarged.
            float k = Math.Min((cell - 12f) / img.Width, (cell - 12f) / img.Height);
            float w = img.Width * k, h = img.Height * k;
            float x = (i % cols * cell) + ((cell - w) / 2), y = (i / cols * cell) + ((cell - h) / 2);
            sheet.Draw(img, x, y, w, h);
        }
        File.WriteAllBytes(Path.Combine(dir, "sheet.png"), PngWriter.Encode(sheet));
        using (var list = new StreamWriter(Path.Combine(dir, "sheet.txt")))
        {
            for (int i = 0; i < images.Count; i++)
            {
                // Row and column count from 0 and follow the same index as the sheet, so a line
                // locates its picture.
                list.WriteLine($"{i / cols},{i % cols}: {images[i].Path}");
            }
        }

        // There is room for 7 x 3 = 21 icons; more names need a taller canvas.
        var icons = new Canvas(7 * 200, 3 * 210);
        icons.FillAll(Paints.Solid(Palette.Parchment));
        for (int i = 0; i < Icons.Names.Length; i++)
        {
            float x = i % 7 * 200, y = i / 7 * 210;
            icons.Draw(set.Get("UI/Buttons/round_wood"), x, y, 200, 210);
            icons.Draw(set.Get($"UI/Icons/{Icons.Names[i]}"), x + 52, y + 44, 96, 96);
        }
        File.WriteAllBytes(Path.Combine(dir, "icons.png"), PngWriter.Encode(icons));

        foreach (var (name, screen) in MockScreens.All(set))
        {
            File.WriteAllBytes(Path.Combine(dir, name + "_1080.png"), PngWriter.Encode(screen));
            File.WriteAllBytes(Path.Combine(dir, name + "_zoom.png"), PngWriter.Encode(screen.Crop(0, 700, 1080, 760)));
            var small = new Canvas(540, 960);
            small.Draw(screen, 0, 0, 540, 960);
            File.WriteAllBytes(Path.Combine(dir, name + "_540.png"), PngWriter.Encode(small));
        }
    }
}
