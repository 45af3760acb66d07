namespace Checkers.Settings;

/// <summary>The board picker's list.</summary>
public sealed class ListChangeBoardView : SkinListView;
