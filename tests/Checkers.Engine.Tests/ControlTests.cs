/*
 * Tests Toggle, Dropdown and Slider by tapping and dragging in a headless game. Box supplies the
 * grey rectangle that a control is added to. Handlers collect reported values in lists, so the
 * checks cover the order and number of notifications as well as the final state. Positions count
 * from the canvas centre, (540, 960).
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tests;

public sealed class ControlTests
{
    private static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Add(UIRect.At(new(0.5f, 0.5f), position, size));
        o.Add(new Image { Color = new Color(0.2f, 0.2f, 0.2f) });
        return o;
    }

    [Fact]
    public void A_toggle_flips_on_tap_shows_its_checkmark_and_reports_changes_by_code_too()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var o = Box(canvas.Owner, "sound", Vector2.Zero, new(120, 120));
        var check = new SceneObject("check", o).Add(new Image { Color = Color.White });
        var toggle = o.Add(new Toggle { Checkmark = check });
        // Starts the toggle on without raising OnValueChanged, so the first tap turns it off.
        toggle.SetIsOnWithoutNotify(true);
        var changes = new List<bool>();
        toggle.OnValueChanged.Add(changes.Add);
        game.RunFrames(1);

        game.Tap(o);
        Assert.False(toggle.IsOn);
        Assert.False(check.Visible);
        game.Tap(o);
        // The second tap has already turned it on, so this sets the same value and reports
        // nothing. Only the next line adds an entry, which leaves false, true, false.
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal([false, true, false], changes);
    }

    [Fact]
    public void A_dropdown_opens_its_list_over_everything_and_a_tap_on_an_option_chooses_it()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var o = Box(canvas.Owner, "boardSizeDrop", new(0, 300), new(500, 100));
        var caption = new SceneObject("Label", o).Add(UIRect.Fill()).Owner.Add(new TextLabel());
        var drop = o.Add(new Dropdown { CaptionText = caption });
        drop.AddOptions(["6x6", "8x8", "10x10"]);
        // Index 1 is "8x8". The caption follows although no change is reported, so chosen stays
        // empty until an option is tapped.
        drop.SetValueWithoutNotify(1);
        var chosen = new List<int>();
        var opened = 0;
        drop.OnValueChanged.Add(chosen.Add);
        drop.Opened.Add(() => opened++);
        // This button sits 150 below the dropdown's centre. Its click count shows whether a tap on
        // the open list falls through.
        var below = Box(canvas.Owner, "under the list", new(0, 150), new(500, 100)).Add(new Button());
        var belowClicks = 0;
        below.OnClick.Add(() => belowClicks++);
        game.RunFrames(1);
        Assert.Equal("8x8", caption.Text);

        game.Tap(o);
        Assert.True(drop.IsOpen);
        Assert.Equal(1, opened);
        Assert.Contains("10x10", game.DrawnTexts);
        game.Tap("10x10");
        Assert.False(drop.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Equal("10x10", caption.Text);
        Assert.Equal(0, belowClicks);

        // A tap outside the open list closes it and reaches nothing beneath.
        game.Tap(o);
        game.TapAt(100, 100);
        // Closing this way keeps the earlier choice: chosen still holds the single 2.
        Assert.False(drop.IsOpen);
        Assert.Equal([2], chosen);
        // IsOpen is already false after the tap; the list's object is looked up only after one
        // more frame.
        game.RunFrames(1);
        Assert.Null(game.Find("Dropdown List"));
    }

    [Fact]
    public void A_dropdown_with_image_options_shows_the_chosen_picture()
    {
        using var assets = new TestAssets().Png("skin/piece/piece_0.png").Png("skin/piece/piece_1.png");
        using var game = new HeadlessDriver(assets.Root);
        var canvas = Canvas.Create();
        var o = Box(canvas.Owner, "skinPlayerDrop", Vector2.Zero, new(300, 120));
        var picture = new SceneObject("Image", o).Add(UIRect.Fill()).Owner.Add(new Image());
        var drop = o.Add(new Dropdown { CaptionImage = picture });
        drop.AddOptions(Resources.LoadSprites("skin/piece"));
        game.RunFrames(1);
        // No value was set, so the dropdown shows option 0, the first sprite of the folder.
        Assert.Equal("piece_0", picture.Sprite!.Name);

        game.Tap(o);
        // Item names count from 0, so "Item 1" is the second option and gives Value 1.
        var second = drop.OpenList!.Find("Items/Item 1")!;
        game.Tap(second);
        Assert.Equal(1, drop.Value);
        Assert.Equal("piece_1", picture.Sprite!.Name);
        Assert.Contains("skin/piece/piece_1", game.DrawnTextures);
    }

    [Fact]
    public void A_slider_follows_the_pointer_while_dragged_and_moves_its_fill()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var o = Box(canvas.Owner, "progressBar", Vector2.Zero, new(1000, 40));
        var fill = new SceneObject("Fill", o).Add(UIRect.Fill());
        fill.Owner.Add(new Image());
        var slider = o.Add(new Slider { FillRect = fill, MinValue = 0, MaxValue = 10 });
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);
        game.RunFrames(1);

        // The bar is 1000 wide around x 540, so it runs from 40 to 1040. A press 250 from its left
        // end gives 0.25 of the range 0 to 10, or 2.5.
        game.PressAt(new Vector2(40 + 250, 960));
        game.MoveTo(new Vector2(40 + 750, 960));
        // Far beyond the right end the value is held at the maximum, 10. The release adds no
        // further entry.
        game.MoveTo(new Vector2(2000, 960));
        game.Release();
        Assert.Equal([2.5f, 7.5f, 10f], values);
        Assert.Equal(1, fill.AnchorMax.X);

        // Switching off Interactable stops the pointer, not the code: NormalizedValue 0.3 still
        // sets the value to 3. The tap at x 100 would have given 0.6 and is ignored.
        slider.Interactable = false;
        slider.NormalizedValue = 0.3f;
        game.TapAt(100, 960);
        Assert.Equal(3, slider.Value, 4);
        // The fill covers 0.3 of 1000, so it ends at 40 + 300 = 340.
        Assert.Equal(new CanvasRect(new(40, 940), new(340, 980)), fill.CanvasRect);
    }
}
