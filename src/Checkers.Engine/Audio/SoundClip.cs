using Checkers.Engine.Backend;

namespace Checkers.Engine.Audio;

/// <summary>A loaded sound; <see cref="Name"/> is its file name without folder and extension.</summary>
public sealed record SoundClip(string Name, string Path, SoundHandle Handle);
