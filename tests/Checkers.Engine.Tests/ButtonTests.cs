/*
 * Drives buttons through a headless game with simulated presses and checks clicks, tint and which
 * element takes the pointer. MakeButton builds a red image with a Button and a label, placed from
 * the centre of the canvas. That centre is (540, 960) and y grows upwards, so a button at (0, 200)
 * is tapped at (540, 1160). A frame is run after building a scene, before the first pointer call.
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;
using Checkers.Engine.Input;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tests;

public sealed class ButtonTests
{
    private static readonly Color Red = new(1, 0, 0);

    private static Button MakeButton(SceneObject parent, string label, Vector2 position)
    {
        var o = new SceneObject(label, parent);
        o.Add(UIRect.At(new Vector2(0.5f, 0.5f), position, new Vector2(400, 120)));
        o.Add(new Image { Color = Red });
        var button = o.Add(new Button
        {
            Colors = ColorStates.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f), Disabled = new Color(1, 1, 1, 0.25f) },
        });
        // The label fills the whole button, so a tap at the centre lands on both and must still
        // click.
        new SceneObject("Text", o).Add(UIRect.Fill()).Owner.Add(new TextLabel { Text = label });
        return button;
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_and_a_press_released_elsewhere_does_not()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        MakeButton(canvas.Owner, "EASY", new Vector2(0, 200)).OnClick.Add(() => clicks.Add("EASY"));
        MakeButton(canvas.Owner, "HARD", new Vector2(0, -200)).OnClick.Add(() => clicks.Add("HARD"));
        game.RunFrames(1);

        game.Tap("HARD");
        game.TapAt(540, 960 + 200);
        Assert.Equal(["HARD", "EASY"], clicks);

        // EASY covers y 1100 to 1220 and HARD 700 to 820. The pointer goes down on EASY and comes
        // up at y 500, over neither, so no click is added.
        game.PressAt(new Vector2(540, 1160));
        game.MoveTo(new Vector2(540, 500));
        game.Release();
        game.TapAt(100, 100);
        Assert.Equal(["HARD", "EASY"], clicks);
    }

    [Fact]
    public void The_button_tints_its_image_by_state_and_ignores_taps_when_not_interactable()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var button = MakeButton(canvas.Owner, "OK", Vector2.Zero);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        game.RunFrames(1);
        // The first rectangle drawn is the button's image, the only Image in this scene.
        Color DrawnColor() => game.Drawn.First(d => d.Kind == DrawKind.Rect).Color;

        Assert.Equal(Red, DrawnColor());
        game.PressAt(new Vector2(540, 960));
        // The state colour is multiplied into the image's own: red (1, 0, 0) times 0.5 grey gives
        // (0.5, 0, 0). The disabled colour below works alike and only lowers alpha to 0.25.
        Assert.Equal(new Color(0.5f, 0, 0), DrawnColor());
        game.Release();

        button.Interactable = false;
        game.RunFrames(1);
        Assert.Equal(new Color(1, 0, 0, 0.25f), DrawnColor());
        game.TapAt(540, 960);
        // The one click comes from the press and release made before the button was disabled.
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // A group on a parent switches the button off although its own Interactable is true again.
        canvas.Owner.Add(new CanvasGroup { Interactable = false });
        game.TapAt(540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_the_over_UI_test_follows_what_is_drawn()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        MakeButton(canvas.Owner, "Under", Vector2.Zero).OnClick.Add(() => clicks.Add("Under"));
        // Added after the button under the same parent, the cover is drawn over it. It has no
        // Button: its half-transparent Image is enough to take the pointer.
        var cover = new SceneObject("Cover", canvas.Owner);
        cover.Add(UIRect.Fill());
        cover.Add(new Image { Color = Color.Black.WithAlpha(0.5f) });
        game.RunFrames(1);

        game.PressAt(new Vector2(540, 960));
        Assert.True(PlayerInput.IsPointerOverUI);
        game.Release();
        Assert.Empty(clicks);

        // The cover is still drawn, but pointer hits now pass through to the button.
        cover.Add(new CanvasGroup { BlocksRaycasts = false });
        game.RunFrames(1);
        game.Tap("Under");
        Assert.Equal(["Under"], clicks);

        cover.SetActive(false);
        // With the cover inactive, (50, 50) lies outside the button, which spans x 340 to 740.
        game.MoveTo(new Vector2(50, 50));
        Assert.False(PlayerInput.IsPointerOverUI);
    }
}
