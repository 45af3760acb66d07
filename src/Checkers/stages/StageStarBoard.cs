using Checkers.Engine;

namespace Checkers.Stages;

/// <summary>One star of a stage tile: the filled look or the empty one.</summary>
public sealed class StageStarBoard : Component
{
    public SceneObject? starEmpty { get; set; }

    public SceneObject? starFill { get; set; }

    public void fileActive(bool val)
    {
        starFill?.SetActive(val);
        starEmpty?.SetActive(!val);
    }
}
