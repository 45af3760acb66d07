using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Shell;

namespace Checkers.Settings;

/// <summary>The background picker: the chosen number goes to <c>SkinId</c>, the background every screen shows.</summary>
public sealed class DialogShowListChangeBackground : SkinListDialog
{
    public static bool isListShowing { get; private set; }

    protected internal override int Current => GameController.Instance().MyGameInfo.SkinId;

    protected override bool Showing
    {
        get => isListShowing;
        set => isListShowing = value;
    }

    /// <summary>Opens the picker under <paramref name="parantLayout"/>; null (and nothing changes) while one is open.</summary>
    public static DialogShowListChangeBackground? show(SceneObject parantLayout) =>
        isListShowing ? null : Open<DialogShowListChangeBackground>(parantLayout, TemplatePaths.BackgroundPicker);

    internal static void ResetStatics() => isListShowing = false;

    protected override void Apply(int skinIndex) => GameController.Instance().MyGameInfo.SkinId = skinIndex;
}
