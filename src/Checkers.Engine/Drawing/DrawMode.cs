namespace Checkers.Engine.Drawing;

/// <summary>How a picture fills its rectangle.</summary>
public enum DrawMode
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>9-slice: corners keep their size, edges and centre stretch (uses <see cref="Sprite.Border"/>).</summary>
    Sliced,
}
