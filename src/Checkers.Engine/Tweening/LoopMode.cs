namespace Checkers.Engine.Tweening;

public enum LoopMode
{
    /// <summary>Each loop starts again from the beginning.</summary>
    Restart,

    /// <summary>Back and forth: each loop plays the previous one in reverse.</summary>
    Yoyo,
}
