namespace AssetGen;

/// <summary>A colour family for buttons: its file-name suffix and its face colour.</summary>
public sealed record ButtonStyle(string Name, Rgba Face, string Use);
