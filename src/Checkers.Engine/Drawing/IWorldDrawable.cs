namespace Checkers.Engine.Drawing;

/// <summary>Something the draw step draws in the world through the main camera.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }

    long Sequence { get; }

    bool IsVisible { get; }

    void DrawWorld(FrameDrawer drawer, WorldView view);
}
