namespace AssetGen;

/// <summary>The colours of one board skin.</summary>
public sealed record BoardSkin(
    string Name,
    Rgba Light,
    Rgba LightGrain,
    Rgba Dark,
    Rgba DarkGrain,
    Rgba Frame,
    Rgba FrameGrain,
    Rgba Inlay,
    bool Cloth,
    int Seed);
