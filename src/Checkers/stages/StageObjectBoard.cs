using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.UI;
using Checkers.Widgets;

namespace Checkers.Stages;

/// <summary>
/// One stage tile: its number and stars, teal and tappable when the stage is open, white and
/// inert when it is locked. A tap is passed to <see cref="Chosen"/> (the stage map decides).
/// </summary>
public sealed class StageObjectBoard : Component
{
    public const string OpenColor = "#3cb4c2";

    private static readonly Color Teal = MenuButton.TryParseColor(OpenColor, out var c) ? c : Color.White;

    public TextLabel? _nameTxt { get; set; }

    public TextLabel? _noId { get; set; }

    public StageStarBoard? _star1 { get; set; }

    public StageStarBoard? _star2 { get; set; }

    public StageStarBoard? _star3 { get; set; }

    /// <summary>The record shown, or null before the first fill.</summary>
    public StageInfo? info { get; private set; }

    public Button? button { get; private set; }

    public Image? image { get; private set; }

    /// <summary>Called with the record when an open tile is tapped.</summary>
    public Action<StageInfo>? Chosen { get; set; }

    /// <summary>Called with the record when a locked tile is pressed (its button takes no clicks).</summary>
    public Action<StageInfo>? LockedTapped { get; set; }

    public void UpdateInfo(StageInfo info)
    {
        LookUp();
        if (_noId != null) _noId.Text = (info.Id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _star1?.fileActive(info.Star > 0);
        _star2?.fileActive(info.Star > 1);
        _star3?.fileActive(info.Star > 2);
        button?.OnClick.Clear();
        var open = info.IsUnlock > 0;
        var color = open ? Teal : Color.White;
        if (_nameTxt != null) _nameTxt.Color = color;
        if (_noId != null) _noId.Color = color;
        if (image != null) image.Sprite = Resources.LoadSprite(open ? AssetPaths.StageBoxOpen : AssetPaths.StageBoxLocked);
        if (button != null)
        {
            button.Interactable = open;
            if (open) button.OnClick.Add(onClick);
        }
        this.info = info;
    }

    public void onClick()
    {
        if (info != null) Chosen?.Invoke(info);
    }

    protected override void OnCreate() => LookUp();

    protected override void OnDestroy()
    {
        if (button != null) button.PointerPressed -= OnPressed;
    }

    private void LookUp()
    {
        if (button == null)
        {
            button = Owner.Get<Button>();
            if (button != null) button.PointerPressed += OnPressed;
        }
        image ??= Owner.Get<Image>();
    }

    private void OnPressed()
    {
        if (info is { IsUnlock: <= 0 } locked && button is { Interactable: false }) LockedTapped?.Invoke(locked);
    }
}
