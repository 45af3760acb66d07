using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.Input;

namespace Checkers.Engine.UI;

/// <summary>
/// A control that shows its chosen option and, when tapped, opens a list of all options over
/// everything else in its canvas; tapping an option chooses it, tapping outside closes the list.
/// Options have a text, a picture or both; the caption shows the chosen one in
/// <see cref="CaptionText"/> and <see cref="CaptionImage"/>. The list opens below the control
/// when it fits there, else above; a list that fits on neither side opens on the roomier one,
/// shows as many options as fit and scrolls (mouse wheel over it, its scroll bar, or the arrow
/// keys), starting with the chosen option in view. Focused by a <see cref="TabOrder"/>, Enter
/// or Space opens the list and chooses the highlighted option, and the arrow keys move the
/// highlight (open) or the choice (closed).
/// </summary>
public sealed class Dropdown : Selectable
{
    private int value;
    private SceneObject? blocker;
    private SceneObject? scrollThumb;
    private float shownItemHeight;

    public List<DropdownOption> Options { get; } = [];

    public TextLabel? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>Called with the new index whenever the choice changes (by a tap or by code).</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Called when the list opens.</summary>
    public UIEvent Opened { get; } = new();

    /// <summary>Height of one entry of the open list; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    public float ItemFontSize { get; set; } = 40;

    public Color ListColor { get; set; } = new(1, 1, 1);

    public Color ItemColor { get; set; } = new(1, 1, 1);

    public Color SelectedItemColor { get; set; } = new(0.85f, 0.93f, 0.95f);

    public Color HighlightedItemColor { get; set; } = new(0.93f, 0.96f, 0.97f);

    public Color ItemTextColor { get; set; } = Color.Black;

    public FontAsset? ItemFont { get; set; }

    /// <summary>Drawn sliced behind the open list when set.</summary>
    public Sprite? ListSprite { get; set; }

    /// <summary>Space kept free between an open list and the canvas edge, canvas pixels.</summary>
    public float ListMargin { get; set; } = 8;

    /// <summary>Space between the open list's edges and its entries, canvas pixels.</summary>
    public float ListPadding { get; set; }

    public Color ScrollBarColor { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>While open: the first option in view and how many are in view.</summary>
    public int FirstShown { get; private set; }

    public int ShownCount { get; private set; }

    /// <summary>While open: the option Enter or Space would choose (the chosen one when the list opens).</summary>
    public int Highlighted { get; private set; }

    /// <summary>The open list opened above the control.</summary>
    public bool OpenedUpwards { get; private set; }

    /// <summary>The open list, or null while closed.</summary>
    public SceneObject? OpenList { get; private set; }

    public bool IsOpen => OpenList != null;

    public int Value
    {
        get => value;
        set
        {
            var old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged.Invoke(this.value);
        }
    }

    public void SetValueWithoutNotify(int index)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        SetValueWithoutNotify(0);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<Sprite> images)
    {
        foreach (var s in images) Options.Add(new DropdownOption(null, s));
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value < Options.Count ? Options[value] : null;
        if (CaptionText != null) CaptionText.Text = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Visible = option?.Image != null;
        }
    }

    public void Show()
    {
        if (IsOpen || Options.Count == 0) return;
        Opened.Invoke();
        var root = Owner;
        while (root.Parent != null && root.Get<Canvas>() == null) root = root.Parent;
        var own = Owner.Rect!.CanvasRect;
        var itemHeight = ItemHeight > 0 ? ItemHeight : own.Height;
        var pad = ListPadding * 2;
        var full = itemHeight * Options.Count + pad;
        var roomBelow = own.Min.Y - ListMargin;
        var roomAbove = Canvas.Height - own.Max.Y - ListMargin;
        var below = full <= roomBelow || (full > roomAbove && roomBelow >= roomAbove);
        var room = below ? roomBelow : roomAbove;
        ShownCount = Math.Clamp((int)((room - pad) / itemHeight), 1, Options.Count);
        FirstShown = Math.Clamp(value - ShownCount + 1, 0, Options.Count - ShownCount);
        Highlighted = value;
        OpenedUpwards = !below;
        shownItemHeight = itemHeight;
        var height = itemHeight * ShownCount + pad;

        blocker = new SceneObject("Dropdown Blocker", root);
        blocker.Add(UIRect.Fill());
        blocker.Add(new Image { Color = Color.Clear });
        blocker.Add(new Button()).OnClick.Add(Hide);

        var list = new SceneObject("Dropdown List", root);
        list.Add(new UIRect
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = below ? new Vector2(0, 1) : Vector2.Zero,
            AnchoredPosition = below ? own.Min : new Vector2(own.Min.X, own.Max.Y),
            SizeDelta = new Vector2(own.Width, height),
        });
        list.Add(new Image { Color = ListColor, Sprite = ListSprite, DrawMode = DrawMode.Sliced });
        OpenList = list;
        FillItems();
        if (ShownCount < Options.Count) AddScrollBar(list);
    }

    /// <summary>Scrolls an open list by whole options (positive: towards the last).</summary>
    public void ScrollBy(int options) => ScrollTo(FirstShown + options);

    /// <summary>Shows the open list from option <paramref name="first"/> on (kept in range).</summary>
    public void ScrollTo(int first)
    {
        if (!IsOpen) return;
        var clamped = Math.Clamp(first, 0, Options.Count - ShownCount);
        if (clamped == FirstShown) return;
        FirstShown = clamped;
        FillItems();
    }

    public void Hide()
    {
        blocker?.Destroy();
        OpenList?.Destroy();
        blocker = null;
        OpenList = null;
        scrollThumb = null;
    }

    protected internal override void OnCreate() => RefreshShownValue();

    protected internal override void OnUpdate()
    {
        if (OpenList == null || PlayerInput.WheelDelta == 0) return;
        if (!OpenList.Rect!.CanvasRect.Contains(PlayerInput.PointerPosition)) return;
        ScrollBy(PlayerInput.WheelDelta > 0 ? -1 : 1);
    }

    protected internal override void OnDestroy() => Hide();

    private protected override void Clicked(Vector2 position)
    {
        if (IsOpen) Hide();
        else Show();
    }

    private protected override void Submitted()
    {
        if (!IsOpen)
        {
            Show();
            return;
        }
        var chosen = Highlighted;
        Hide();
        Value = chosen;
    }

    private protected override void Navigated(int step)
    {
        if (!IsOpen)
        {
            Value = Math.Clamp(value + step, 0, Math.Max(0, Options.Count - 1));
            return;
        }
        Highlighted = Math.Clamp(Highlighted + step, 0, Options.Count - 1);
        if (Highlighted < FirstShown) ScrollTo(Highlighted);
        else if (Highlighted >= FirstShown + ShownCount) ScrollTo(Highlighted - ShownCount + 1);
        else FillItems();
    }

    /// <summary>(Re)builds the entries in view: only those exist, so a scrolled list needs no clipping.</summary>
    private void FillItems()
    {
        var list = OpenList!;
        // The entries live in their own child, drawn under the scroll bar whatever is rebuilt.
        var items = list.Find("Items");
        if (items == null)
        {
            items = new SceneObject("Items", list);
            items.Add(UIRect.Fill());
        }
        foreach (var child in items.Children.ToArray()) child.Destroy();
        for (var i = FirstShown; i < FirstShown + ShownCount; i++) AddItem(items, i, i - FirstShown, shownItemHeight);
        PlaceScrollThumb();
    }

    private void AddScrollBar(SceneObject list)
    {
        const float width = 14;
        var track = new SceneObject("Scroll Bar", list);
        track.Add(new UIRect { AnchorMin = new(1, 0), AnchorMax = new(1, 1), Pivot = new(1, 0.5f), AnchoredPosition = new(-4 - ListPadding / 2, 0), SizeDelta = new(width * 2, -8 - ListPadding * 2) });
        track.Add(new Image { Color = Color.Clear });
        track.Add(new ScrollTrack(this));
        scrollThumb = new SceneObject("Thumb", track);
        scrollThumb.Add(new UIRect { AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), SizeDelta = new(width, 0) });
        scrollThumb.Add(new Image { Color = ScrollBarColor, RaycastTarget = false });
        PlaceScrollThumb();
    }

    private void PlaceScrollThumb()
    {
        if (scrollThumb == null || OpenList == null) return;
        var track = scrollThumb.Parent!.Rect!.Size.Y;
        var thumb = track * ShownCount / Options.Count;
        var rest = Options.Count - ShownCount;
        var fromTop = rest == 0 ? 0 : (track - thumb) * FirstShown / rest;
        var r = scrollThumb.Rect!;
        r.SizeDelta = new Vector2(r.SizeDelta.X, thumb);
        r.AnchoredPosition = new Vector2(0, track - thumb - fromTop);
    }

    /// <summary>Scrolls to the position pressed or dragged on the scroll bar.</summary>
    internal void ScrollToPointer(CanvasRect track, float y)
    {
        if (track.Height <= 0) return;
        var t = Math.Clamp((track.Max.Y - y) / track.Height, 0, 1);
        ScrollTo((int)MathF.Round(t * (Options.Count - ShownCount)));
    }

    private void AddItem(SceneObject list, int index, int slot, float height)
    {
        var option = Options[index];
        var item = new SceneObject("Item " + index, list);
        item.Add(new UIRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), AnchoredPosition = new(0, -ListPadding - slot * height), SizeDelta = new(-ListPadding * 2, height) });
        item.Add(new Image { Color = index == Highlighted && index != value ? HighlightedItemColor : index == value ? SelectedItemColor : ItemColor });
        item.Add(new Button()).OnClick.Add(() =>
        {
            Value = index;
            Hide();
        });
        var textLeft = 24f;
        if (option.Image != null)
        {
            var picture = new SceneObject("Image", item);
            var size = height - 12;
            picture.Add(option.Text == null
                ? new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new(-12, -12) }
                : UIRect.At(new(0, 0.5f), new(12 + size / 2, 0), new(size, size)));
            picture.Add(new Image { Sprite = option.Image, PreserveAspect = true, RaycastTarget = false });
            textLeft += size + 12;
        }
        if (option.Text != null)
        {
            var text = new SceneObject("Text", item);
            text.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new(0, 0.5f), AnchoredPosition = new(textLeft, 0), SizeDelta = new(-textLeft - 12, 0) });
            text.Add(new TextLabel { Text = option.Text, FontSize = ItemFontSize, Color = ItemTextColor, Font = ItemFont, Alignment = TextAlignment.MiddleLeft });
        }
    }
}
