namespace Checkers.Engine.Headless;

/// <summary>A sound the headless backend was asked to play: its file, volume and the frame (1 = first).</summary>
public readonly record struct PlayedSound(string File, float Volume, long Frame);
