using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Shell;

namespace Checkers.Settings;

/// <summary>The board picker: the chosen number goes to <c>SkinBoard</c>, and the background follows it.</summary>
public sealed class DialogShowListChangeBoard : SkinListDialog
{
    public static bool isListShowing { get; private set; }

    protected internal override int Current => GameController.Instance().MyGameInfo.SkinBoard;

    protected override bool Showing
    {
        get => isListShowing;
        set => isListShowing = value;
    }

    /// <summary>Opens the picker under <paramref name="parantLayout"/>; null (and nothing changes) while one is open.</summary>
    public static DialogShowListChangeBoard? show(SceneObject parantLayout) =>
        isListShowing ? null : Open<DialogShowListChangeBoard>(parantLayout, TemplatePaths.BoardPicker);

    internal static void ResetStatics() => isListShowing = false;

    protected override void Apply(int skinIndex) => GameController.Instance().ChooseBoardSkin(skinIndex);
}
