using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;

namespace Checkers.Engine.UI;

/// <summary>
/// A control that shows its chosen option and, when tapped, opens a list of all options over
/// everything else in its canvas; tapping an option chooses it, tapping outside closes the list.
/// Options have a text, a picture or both; the caption shows the chosen one in
/// <see cref="CaptionText"/> and <see cref="CaptionImage"/>.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int value;
    private SceneObject? blocker;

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

    public Color ItemTextColor { get; set; } = Color.Black;

    public FontAsset? ItemFont { get; set; }

    /// <summary>Drawn sliced behind the open list when set.</summary>
    public Sprite? ListSprite { get; set; }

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
        var height = itemHeight * Options.Count;

        blocker = new SceneObject("Dropdown Blocker", root);
        blocker.Add(UIRect.Fill());
        blocker.Add(new Image { Color = Color.Clear });
        blocker.Add(new Button()).OnClick.Add(Hide);

        // Below the dropdown when it fits, otherwise above it.
        var below = own.Min.Y - height >= 0;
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
        for (var i = 0; i < Options.Count; i++) AddItem(list, i, itemHeight);
        OpenList = list;
    }

    public void Hide()
    {
        blocker?.Destroy();
        OpenList?.Destroy();
        blocker = null;
        OpenList = null;
    }

    protected internal override void OnCreate() => RefreshShownValue();

    protected internal override void OnDestroy() => Hide();

    private protected override void Clicked(Vector2 position)
    {
        if (IsOpen) Hide();
        else Show();
    }

    private void AddItem(SceneObject list, int index, float height)
    {
        var option = Options[index];
        var item = new SceneObject("Item " + index, list);
        item.Add(new UIRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), AnchoredPosition = new(0, -index * height), SizeDelta = new(0, height) });
        item.Add(new Image { Color = index == value ? SelectedItemColor : ItemColor });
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
