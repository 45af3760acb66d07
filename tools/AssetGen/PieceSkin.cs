namespace AssetGen;

/// <summary>The colours of one piece skin: the top face, its highlight and the disc's side.</summary>
public sealed record PieceSkin(string Name, Rgba Face, Rgba Highlight, Rgba Side, Rgba Rim);
