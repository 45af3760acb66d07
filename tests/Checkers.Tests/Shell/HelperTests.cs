/*
 * Exercises small helpers that scenes build on: delayed actions on a scene object, the anchor
 * tween, the label colours of a menu button and the parsing of colour texts. All but the colour
 * parsing run inside a ShellGame, whose driver advances frames and moves the pointer, so results
 * are read after a stated number of frames or seconds. Time.Scale and the current scene are static
 * state, which is why the class belongs to the shell collection.
 */
using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Tweening;
using Checkers.Engine.UI;
using Checkers.Services;
using Checkers.Widgets;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class HelperTests
{
    [Fact]
    public void A_delayed_action_runs_on_a_later_frame_in_real_time_and_ends_with_its_owner()
    {
        using var game = new ShellGame();
        game.Driver.RunFrames(1);
        var owner = new SceneObject("owner");
        var ran = new List<string>();
        owner.Wait(0, () => ran.Add("zero"));
        // Even a wait of zero does not run inside the call; the action needs the next frame.
        Assert.Empty(ran);
        game.Driver.RunFrames(1);
        Assert.Equal(["zero"], ran);

        // With the scale at zero, scaled time stands still, so an action that still runs must be
        // counting real time. The extra 0.05 s leaves room for rounding to whole frames.
        Time.Scale = 0;
        owner.Wait(0.5f, () => ran.Add("half"));
        game.Driver.RunSeconds(0.55f);
        Assert.Equal(["zero", "half"], ran);

        owner.Wait(0.1f, () => ran.Add("never"));
        // The owner goes before its 0.1 s are up, which has to cancel the pending action.
        owner.Destroy();
        game.Driver.RunSeconds(0.5f);
        Assert.Equal(["zero", "half"], ran);
    }

    [Fact]
    public void SetAnchor_with_StretchAll_slides_to_fill_the_parent()
    {
        using var game = new ShellGame();
        var canvas = Canvas.Create();
        // The panel starts with no size, tied to a single anchor point, so the tween has to change
        // the anchors as well as the position.
        var panel = new SceneObject("panel", canvas.Owner).Add(UIRect.At(new Vector2(0.5f, 0), new Vector2(0, -900), new Vector2(0, 0)));
        var tween = panel.SetAnchor(AnchorPresets.StretchAll, 0, 0, 0.5f, Ease.OutBack);
        // OutBack overshoots its target on the way, so the exact comparison below holds only once
        // the 0.5 s tween has ended.
        game.Driver.RunSeconds(0.6f);
        Assert.True(tween.IsComplete);
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (panel.AnchorMin, panel.AnchorMax, panel.AnchoredPosition));
        Assert.Equal(new CanvasRect(Vector2.Zero, new Vector2(1080, 1920)), panel.CanvasRect);
        Assert.Equal((Vector2.Zero, Vector2.Zero), RectTransformExtensions.Anchors(AnchorPresets.BottomStretch));
    }

    [Fact]
    public void A_menu_button_label_turns_teal_under_the_pointer_and_follows_the_button_states()
    {
        using var game = new ShellGame();
        var canvas = Canvas.Create();
        var o = new SceneObject("button", canvas.Owner);
        o.Add(UIRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 120)));
        o.Add(new Image());
        var button = o.Add(new Button { Colors = ColorStates.Default with { Normal = new Color(1, 1, 1), Highlighted = new Color(0.5f, 0.5f, 0.5f), Disabled = new Color(1, 1, 1, 0.5f) } });
        var label = new SceneObject("Text", o).Add(UIRect.Fill()).Owner.Add(new TextLabel { Text = "MENU", Color = new Color(0.2f, 0.4f, 0.8f) });
        o.Add<MenuButton>();
        game.Driver.RunFrames(2);

        MenuButton.TryParseColor(MenuButton.HoverColor, out var teal);
        game.Driver.MoveTo(new Vector2(540, 960));
        Assert.Equal(teal, label.Color);
        game.Driver.PressAt(new Vector2(540, 960));
        Assert.Equal(teal, label.Color);
        game.Driver.Release();
        // After the release the pointer is still over the button, so the label takes its own
        // colour times the highlighted tint: (0.2, 0.4, 0.8) by 0.5 gives (0.1, 0.2, 0.4).
        Assert.Equal(new Color(0.1f, 0.2f, 0.4f), label.Color);
        game.Driver.MoveTo(new Vector2(100, 100));
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f), label.Color);

        button.Interactable = false;
        game.Driver.RunFrames(1);
        // The disabled tint is white at half alpha, so the label keeps its colour and only its
        // alpha halves.
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f, 0.5f), label.Color);
    }

    /// <summary>
    /// The leading # is optional. Six digits mean full alpha, and eight carry the alpha last, so 80
    /// gives 128. Five digits, a colour name or a sign before the digits are refused.
    /// </summary>
    [Theory]
    [InlineData("#3cb4c2", true, 60, 180, 194, 255)]
    [InlineData("3CB4C2", true, 60, 180, 194, 255)]
    [InlineData("#3cb4c280", true, 60, 180, 194, 128)]
    [InlineData("#3cb4c", false, 0, 0, 0, 0)]
    [InlineData("teal", false, 0, 0, 0, 0)]
    [InlineData("#-3cb4c2", false, 0, 0, 0, 0)]
    public void Colour_texts_parse_as_hex_or_not_at_all(string text, bool parses, int r, int g, int b, int a)
    {
        Assert.Equal(parses, MenuButton.TryParseColor(text, out var color));
        if (parses) Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), color);
    }
}
