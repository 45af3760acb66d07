using Checkers.Engine.Backend;

namespace Checkers.Engine.Drawing;

/// <summary>A loaded font.</summary>
public sealed record FontAsset(string Path, FontHandle Handle);
