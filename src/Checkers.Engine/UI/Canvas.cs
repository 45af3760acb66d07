using Checkers.Engine.Backend;

namespace Checkers.Engine.UI;

/// <summary>
/// The root of a UI tree: a 1080 x 1920 portrait canvas (the reference resolution, which the
/// backend scales into the window). Canvases draw after the world, ordered by
/// <see cref="SortOrder"/>, then by the load order of their scenes, then by creation.
/// </summary>
public sealed class Canvas : Component
{
    public const float Width = IBackend.VirtualWidth;
    public const float Height = IBackend.VirtualHeight;

    public int SortOrder { get; set; }

    internal override void Attached()
    {
        if (Owner.Rect == null) Owner.Add(UIRect.Fill());
        Owner.Host.Drawer.Canvases.Add(this);
    }

    internal override void Detached() => Owner.Host.Drawer.Canvases.Remove(this);

    /// <summary>Creates a root object with a canvas (and its full-screen rectangle).</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        return o.Add(new Canvas { SortOrder = sortOrder });
    }
}
