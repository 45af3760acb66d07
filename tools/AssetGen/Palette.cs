/*
 * Holds the shared colours, parsed once by Rgba.Hex when the type is initialised, so a malformed
 * literal would fail at run time and not at compile time.
 */
namespace AssetGen;

/// <summary>The game's colours: warm wood, cream and gold, with a teal accent.</summary>
public static class Palette
{
    public static readonly Rgba Cream = Rgba.Hex("#fbf3e4");
    public static readonly Rgba Parchment = Rgba.Hex("#f1e2c6");
    public static readonly Rgba Sand = Rgba.Hex("#dcc39c");
    public static readonly Rgba Wood = Rgba.Hex("#a86f43");
    public static readonly Rgba WoodDark = Rgba.Hex("#6b4226");
    public static readonly Rgba Walnut = Rgba.Hex("#4a2c18");
    public static readonly Rgba Espresso = Rgba.Hex("#2e1c10");
    public static readonly Rgba Ink = Rgba.Hex("#3b2a1e");
    public static readonly Rgba Gold = Rgba.Hex("#f3b63f");
    public static readonly Rgba GoldDeep = Rgba.Hex("#c98316");
    public static readonly Rgba GoldLight = Rgba.Hex("#ffe39a");
    public static readonly Rgba Teal = Rgba.Hex("#3cb4c2");
    public static readonly Rgba Green = Rgba.Hex("#5aae5a");
    public static readonly Rgba Red = Rgba.Hex("#d94a3d");
    /// <summary>
    /// Opaque like the rest; users set the strength with WithAlpha, such as 0.5 under a piece.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex("#1e120a");
}
