namespace Checkers.Engine;

/// <summary>How a scene load treats the scenes already open.</summary>
public enum LoadMode
{
    /// <summary>Every open scene (except objects kept across scenes) is unloaded.</summary>
    Replace,

    /// <summary>The new scene opens on top; the others stay with their state.</summary>
    OnTop,
}
