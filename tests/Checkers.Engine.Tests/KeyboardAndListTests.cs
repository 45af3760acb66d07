/*
 * Checks how buttons, toggles and dropdown lists answer Tab, Enter, Space, the arrows, the wheel
 * and taps. Each test makes a HeadlessDriver, then a canvas, then its controls through Box, and
 * runs a frame before it sends input. Where keys are tested, the controls are added to a TabOrder,
 * which holds the focus, so a test reads both its Focused and the state of the control itself.
 * Positions are offsets from the parent's centre with y up, on a canvas 1080 wide and 1920 high.
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tests;

/// <summary>Tab order and keyboard use of controls, toggle groups, and dropdown lists that do not fit below their control.</summary>
public sealed class KeyboardAndListTests
{
    /// <summary>
    /// The anchor (0.5, 0.5) puts position zero at the parent's centre, so a box inside a popup is
    /// placed relative to that popup and not to the canvas.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Add(UIRect.At(new(0.5f, 0.5f), position, size));
        o.Add(new Image { Color = new Color(0.2f, 0.2f, 0.2f) });
        return o;
    }

    /// <summary>
    /// Each row is 100 high, as is the control itself, so the number of rows that fit is the free
    /// height divided by 100, rounded down. The options go in before the value, so that value is
    /// the index of an existing option.
    /// </summary>
    private static Dropdown NumberList(SceneObject canvas, Vector2 position, int count, int value = 0)
    {
        var o = Box(canvas, "list", position, new(400, 100));
        var drop = o.Add(new Dropdown { ItemHeight = 100 });
        drop.AddOptions(Enumerable.Range(0, count).Select(i => "option " + i));
        drop.SetValueWithoutNotify(value);
        return drop;
    }

    [Fact]
    public void Tab_walks_the_usable_controls_both_ways_and_wraps_Enter_and_Space_act_on_the_focused_one()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create().Owner;
        var first = Box(canvas, "first", new(0, 300), new(300, 100)).Add(new Button());
        var hidden = Box(canvas, "hidden", new(0, 150), new(300, 100)).Add(new Button());
        var locked = Box(canvas, "locked", new(0, 0), new(300, 100)).Add(new Button { Interactable = false });
        var toggle = Box(canvas, "toggle", new(0, -150), new(300, 100)).Add(new Toggle());
        var order = canvas.Add(new TabOrder()).Add(first, hidden, locked, toggle);
        // The hidden control is switched off after it joined the order, so the order has to judge
        // what is usable when a key arrives and not when a control is added.
        hidden.Owner.SetActive(false);
        var clicks = 0;
        first.OnClick.Add(() => clicks++);
        game.RunFrames(1);
        // Nothing has the focus until the first key, so the first Tab lands on the first control
        // instead of moving past it.
        Assert.Null(order.Focused);

        var visited = new List<string?>();
        // Three Tabs forward give first, toggle and, wrapping at the end, first again. Two with
        // Shift wrap backwards to toggle and return to first. Hidden and locked are passed over in
        // both directions.
        foreach (var shift in new[] { false, false, false, true, true })
        {
            game.PressKey(Key.Tab, shift);
            visited.Add(order.Focused?.Owner.Name);
        }
        Assert.Equal(["first", "toggle", "first", "toggle", "first"], visited);
        Assert.True(first.IsFocused);
        Assert.Equal(SelectionState.Highlighted, first.State);

        // Enter clicks the focused button once. Tab then moves to the toggle, so Space switches
        // that on and adds no click.
        game.PressKey(Key.Enter);
        game.PressKey(Key.Tab);
        game.PressKey(Key.Space);
        Assert.Equal(1, clicks);
        Assert.True(toggle.IsOn);
        Assert.True(order.OutlineShown);
        // The outline is a child of the focused control's object, so it has moved along with the
        // focus.
        Assert.Same(toggle.Owner, game.Find("Focus Outline")!.Parent);
    }

    [Fact]
    public void The_arrows_move_the_focus_to_the_nearest_usable_control_that_way_and_step_a_focused_list()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create().Owner;
        // A grid of two rows of three (y up), its middle top one locked, and a list below it.
        Button Cell(string name, float x, float y) => Box(canvas, name, new(x, y), new(200, 100)).Add(new Button());
        var a = Cell("a", -300, 200);
        var b = Cell("b", 0, 200);
        var c = Cell("c", 300, 200);
        var d = Cell("d", -300, 0);
        var e = Cell("e", 0, 0);
        var f = Cell("f", 300, 0);
        // With b locked, Right from a at x -300 has to reach c at x 300 in the same row, although
        // e at (0, 0) is nearer in a straight line.
        b.Interactable = false;
        var list = NumberList(canvas, new(0, -300), 3);
        var order = canvas.Add(new TabOrder()).Add(a, b, c, d, e, f, list);
        game.RunFrames(1);

        // The first arrow marks the first control, as Tab would.
        game.PressKey(Key.Right);
        Assert.Same(a, order.Focused);
        var visited = new List<string>();
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left, Key.Left, Key.Up, Key.Up, Key.Right })
        {
            game.PressKey(key);
            visited.Add(order.Focused!.Owner.Name);
        }
        // Right from a passes over the locked b; nothing further up or left keeps the focus.
        Assert.Equal(["c", "f", "e", "d", "a", "a", "c"], visited);
        Assert.True(order.OutlineShown);

        // The list lies straight below e, so the first Down only moves the focus to it. The second
        // Down goes to the list, which steps its value from 0 to 1 without opening.
        order.Focus(e);
        game.PressKey(Key.Down);
        Assert.Same(list, order.Focused);
        game.PressKey(Key.Down);
        Assert.Equal((1, false), (list.Value, list.IsOpen));
    }

    [Fact]
    public void A_pointer_press_takes_the_focus_quietly_and_the_newest_tab_order_has_the_keyboard_until_it_goes()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create().Owner;
        var a = Box(canvas, "a", new(0, 300), new(300, 100)).Add(new Button());
        var b = Box(canvas, "b", new(0, 100), new(300, 100)).Add(new Button());
        var screen = canvas.Add(new TabOrder()).Add(a, b);
        game.RunFrames(1);

        // A tap makes b the starting point for later keys but shows no outline, and b does not
        // count itself as focused. Focused on the order and IsFocused on the control therefore
        // differ here.
        game.Tap(b.Owner);
        Assert.Same(b, screen.Focused);
        Assert.False(screen.OutlineShown);
        Assert.False(b.IsFocused);

        var popup = Box(canvas, "popup", new(0, -300), new(500, 300));
        var ok = Box(popup, "ok", Vector2.Zero, new(200, 100)).Add(new Button());
        // Adding a second order takes the keyboard from the first, which keeps its own focus on b
        // meanwhile. Tab and Enter below thus reach only the popup's button.
        var popupOrder = popup.Add(new TabOrder()).Add(ok);
        var okClicks = 0;
        ok.OnClick.Add(() => okClicks++);
        game.RunFrames(1);
        Assert.True(popupOrder.HasKeyboard);
        Assert.False(screen.HasKeyboard);
        game.PressKey(Key.Tab);
        game.PressKey(Key.Enter);
        Assert.Equal(1, okClicks);
        Assert.Same(b, screen.Focused);

        popup.Destroy();
        game.RunFrames(1);
        Assert.True(screen.HasKeyboard);
        // Focus resumes from the remembered b, the last of two controls, so Tab wraps to a.
        game.PressKey(Key.Tab);
        Assert.Same(a, screen.Focused);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on_and_lets_it_go_only_when_allowed()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create().Owner;
        var group = canvas.Add(new ToggleGroup());
        var toggles = Enumerable.Range(0, 3).Select(i => Box(canvas, "t" + i, new(0, 300 - i * 150), new(200, 100)).Add(new Toggle { Group = group })).ToArray();
        // The starting state is set without notice and before the handlers are added, so the log
        // holds only what the taps cause.
        toggles[0].SetIsOnWithoutNotify(true);
        var changes = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            // The handler needs its own copy of the name, because a for loop has one i for all its
            // rounds and a handler reading it later would see 3.
            var name = "t" + i;
            toggles[i].OnValueChanged.Add(on => changes.Add(name + (on ? " on" : " off")));
        }
        game.RunFrames(1);

        game.Tap(toggles[2].Owner);
        Assert.Equal(2, group.ActiveIndex);
        // The toggle that loses its place reports before the new one does.
        Assert.Equal(["t0 off", "t2 on"], changes);

        // Tapping the toggle that is on changes nothing while the group insists on one. With
        // AllowSwitchOff the same tap turns it off, and ActiveIndex becomes -1 for none.
        game.Tap(toggles[2].Owner);
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        game.Tap(toggles[2].Owner);
        Assert.Equal(-1, group.ActiveIndex);

        // Switched on by code, another member still goes off.
        toggles[1].IsOn = true;
        toggles[0].IsOn = true;
        Assert.Equal(0, group.ActiveIndex);
        Assert.False(toggles[1].IsOn);
    }

    /// <summary>
    /// With y 0 the control spans 910 to 1010 from the canvas bottom, so five rows (500) fit below.
    /// At -700 only 210 is left below, so they go above. Thirty rows (3000) fit on neither side: at
    /// -300 there is 610 below and 1210 above, giving 12 rows upwards; at 100 there is 1010 below
    /// and 810 above, giving 10 downwards.
    /// </summary>
    [Theory]
    // y of the control's centre (canvas centre 0), options, chosen: where the list goes and how much of it shows.
    [InlineData(0, 5, 0, false, 5)]
    [InlineData(-700, 5, 0, true, 5)]
    [InlineData(-300, 30, 0, true, 12)]
    [InlineData(100, 30, 0, false, 10)]
    public void A_list_opens_below_when_it_fits_else_above_else_on_the_roomier_side_showing_what_fits(float y, int count, int value, bool upwards, int shown)
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create().Owner;
        var drop = NumberList(canvas, new(0, y), count, value);
        game.RunFrames(1);

        game.Tap(drop.Owner);
        Assert.Equal((upwards, shown), (drop.OpenedUpwards, drop.ShownCount));
        var list = drop.OpenList!.Rect!.CanvasRect;
        Assert.InRange(list.Min.Y, 0, Canvas.Height);
        Assert.InRange(list.Max.Y, 0, Canvas.Height);
        // Items holds one child per visible row and not one per option, so a list of 30 options
        // has only 10 or 12 here.
        Assert.Equal(shown, drop.OpenList.Find("Items")!.Children.Count);
    }

    [Fact]
    public void A_list_taller_than_its_room_starts_with_the_choice_in_view_and_scrolls_by_wheel_keys_and_its_bar()
    {
        using var game = new HeadlessDriver();
        var canvas = Canvas.Create().Owner;
        var drop = NumberList(canvas, new(0, 100), 30, value: 25);
        var order = canvas.Add(new TabOrder()).Add(drop);
        game.RunFrames(1);

        game.Tap(drop.Owner);
        // Ten rows starting at 16 end at 25, so the chosen option is the last one in view.
        Assert.Equal((10, 16), (drop.ShownCount, drop.FirstShown));
        Assert.Contains("option 25", game.DrawnTexts);
        Assert.DoesNotContain("option 15", game.DrawnTexts);

        // The pointer's y runs down from the top while canvas y runs up, hence 1920 minus the
        // list's centre. The pointer has to be over the list before the wheel turns.
        game.Backend.MovePointer(new Vector2(540, 1920 - drop.OpenList!.Rect!.CanvasRect.Center.Y));
        game.Backend.Scroll(1);
        game.RunFrames(2);
        Assert.Equal(15, drop.FirstShown);
        Assert.Contains("option 15", game.DrawnTexts);

        // The bar's bottom end shows the last options.
        var bar = drop.OpenList.Find("Scroll Bar")!.Rect!.CanvasRect;
        game.TapAt(bar.Center.X, bar.Min.Y + 1);
        // The last possible first row is 30 - 10 = 20.
        Assert.Equal(20, drop.FirstShown);

        // Keys: the highlight moves and the view follows it; Enter chooses it.
        order.Focus(drop);
        // Four steps from the chosen 25 reach 29, which rows 20 to 29 already show. Ten steps up
        // reach 19, one row above the view, so the view moves by just that row.
        for (var i = 0; i < 4; i++) game.PressKey(Key.Down);
        Assert.Equal((29, 20), (drop.Highlighted, drop.FirstShown));
        for (var i = 0; i < 10; i++) game.PressKey(Key.Up);
        Assert.Equal((19, 19), (drop.Highlighted, drop.FirstShown));
        game.PressKey(Key.Enter);
        Assert.False(drop.IsOpen);
        Assert.Equal(19, drop.Value);

        // Closed, the arrows step the choice and Enter opens the list.
        game.PressKey(Key.Down);
        Assert.Equal(20, drop.Value);
        game.PressKey(Key.Space);
        Assert.True(drop.IsOpen);
    }
}
