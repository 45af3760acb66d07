namespace Checkers.Settings;

/// <summary>The background picker's list.</summary>
public sealed class ListChangeBackroundView : SkinListView;
