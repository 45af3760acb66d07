using Checkers.Engine;

namespace Checkers.Services;

public static class ExtensionMethods
{
    /// <summary>Puts <paramref name="child"/> under <paramref name="parent"/> at its origin, unscaled.</summary>
    public static SceneObject AddChild(this SceneObject parent, SceneObject child)
    {
        child.SetParent(parent);
        child.LocalScale = System.Numerics.Vector3.One;
        child.LocalPosition = System.Numerics.Vector3.Zero;
        return child;
    }

    /// <summary>Makes a copy of <paramref name="template"/> and puts it under <paramref name="parent"/> as <see cref="AddChild(SceneObject, SceneObject)"/> does.</summary>
    public static SceneObject AddChild(this SceneObject parent, Template template) => parent.AddChild(template.Create());

    public static SceneObject AddToCurrentNode(this SceneObject current, SceneObject parent)
    {
        parent.AddChild(current);
        return current;
    }

    public static T GetOrAddComponent<T>(this SceneObject child)
        where T : Component, new() => child.GetOrAdd<T>();
}
