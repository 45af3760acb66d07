namespace Checkers.Screens;

/// <summary>The board picker's list.</summary>
public sealed class ListChangeBoardView : SkinListView;
