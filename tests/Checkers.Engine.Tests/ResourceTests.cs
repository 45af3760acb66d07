/*
 * Checks how Resources turns paths without extensions into sounds, sprites and templates.
 * TestAssets writes small files to a temporary folder whose root is given to the driver, while
 * templates are registered in code and need no folder. A failed lookup returns null or an empty
 * list instead of throwing, and the driver lists missing paths.
 */
using Checkers.Engine.Headless;

namespace Checkers.Engine.Tests;

public sealed class ResourceTests
{
    [Fact]
    public void Paths_find_files_of_the_right_kind_and_missing_ones_give_null()
    {
        // The folder is declared before the driver, so disposal in reverse order ends the driver
        // before its files are deleted.
        using var assets = new TestAssets().File("Sounds/click.wav").Png("UI/StageBox_1.png", 200, 120).File("UI/readme.txt");
        using var game = new HeadlessDriver(assets.Root);

        var clip = Resources.LoadSound("Sounds/click");
        Assert.Equal("click", clip!.Name);
        // The file exists but is a sound, so asking for a sprite gives null and lists the path as
        // missing.
        Assert.Null(Resources.LoadSprite("Sounds/click"));
        var box = Resources.LoadSprite("ui/stagebox_1");
        Assert.Equal((200f, 120f), (box!.Width, box.Height));
        // Letter case does not matter, and both spellings give the same sprite object.
        Assert.Same(box, Resources.LoadSprite("UI/StageBox_1"));
        Assert.Null(Resources.LoadSprite("UI/readme"));
        Assert.Null(Resources.LoadSprite("UI/StageBox_2"));
        Assert.Null(Resources.LoadSound("Nowhere/click"));
        Assert.Null(Resources.LoadTemplate("prefabs/msgBox"));
        // The list is in ordinal order and not in order of the calls, so the capital S of
        // StageBox_2 comes before the small r of readme. The template asked for in vain is not in
        // it.
        Assert.Equal(["Nowhere/click", "Sounds/click", "UI/StageBox_2", "UI/readme"], game.MissingResources);
    }

    [Fact]
    public void A_folder_gives_its_own_images_in_file_name_order()
    {
        using var assets = new TestAssets()
            .Png("skin/board/board_1.png").Png("skin/board/board_0.png").Png("skin/board/Board_2.png")
            .Png("skin/board/icon/board_0.png").File("skin/board/notes.txt");
        using var game = new HeadlessDriver(assets.Root);

        // Ordinal order puts the capital B first, although its number is the highest. The text
        // file and the image in the icon folder are left out.
        Assert.Equal(["Board_2", "board_0", "board_1"], Resources.LoadSprites("skin/board").Select(s => s.Name));
        Assert.Empty(Resources.LoadSprites("skin/Backgrounds"));
        Assert.Single(Resources.LoadSprites("skin/Board/Icon"));
    }

    [Fact]
    public void Templates_registered_by_path_build_a_fresh_tree_each_time()
    {
        using var game = new HeadlessDriver();
        // The builder makes its box without a parent; Create runs it anew on each call and places
        // the result under the given parent.
        Resources.AddTemplate("prefabs/msgBox", new Template("msgBox", () =>
        {
            var box = new SceneObject("msgBox");
            new SceneObject("title", box);
            return box;
        }));
        var parent = new SceneObject("cMain");
        var template = Resources.LoadTemplate("prefabs/msgBox")!;
        var first = template.Create(parent);
        var second = template.Create(parent);
        Assert.NotSame(first, second);
        Assert.Equal([first, second], parent.Children);
        Assert.NotNull(second.Find("title"));
    }
}
