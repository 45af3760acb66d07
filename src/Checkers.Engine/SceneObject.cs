using System.Collections;
using System.Numerics;
using Checkers.Engine.UI;

namespace Checkers.Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a parent and children, a transform and components.
/// A new object without a parent belongs to the scene being built, or else to the active scene.
/// Objects with a <see cref="UIRect"/> are laid out by it: their positions are canvas pixels
/// (y up) and <see cref="LocalPosition"/> moves the rectangle's pivot.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private bool active = true;

    /// <summary>
    /// A new object under <paramref name="parent"/> (or at the root of the scene being built, else
    /// of the active scene) with the given components attached in order; their creation callbacks
    /// run once all of them are attached.
    /// </summary>
    public SceneObject(string name, SceneObject? parent = null, params Component[] components)
    {
        Name = name;
        Host = EngineHost.Current;
        if (parent != null)
        {
            SetParent(parent);
        }
        else
        {
            Scene = Host.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        if (components.Length > 0)
        {
            Host.RunBuild(() =>
            {
                foreach (var c in components) Add(c);
            });
        }
    }

    public string Name { get; set; }

    internal EngineHost Host { get; }

    /// <summary>The scene of this object's root.</summary>
    public Scene Scene { get; private set; } = null!;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The rectangle of a UI object, or null for other objects.</summary>
    public UIRect? Rect { get; internal set; }

    /// <summary>Set by <see cref="Destroy"/>; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Set once the destruction has finished and the object has left its scene.</summary>
    internal bool Gone { get; set; }

    /// <summary>True when this object or an ancestor is destroyed (finished or pending).</summary>
    internal bool InDestroyedTree
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (o.IsDestroyed) return true;
            }
            return false;
        }
    }

    /// <summary>The object's own flag; see <see cref="ActiveInHierarchy"/> for the effective state.</summary>
    public bool Active => active;

    /// <summary>True when this object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (!o.active || o.IsDestroyed) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (active == value) return;
        active = value;
        if (value && ActiveInHierarchy) Host.ObjectActivated(this);
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (null: to the root of its scene), keeping its local values.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == parent && (newParent != null || Scene != null)) return;
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        }
        var wasActive = Scene != null && ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetScene(newParent.Scene);
        }
        else
        {
            // Leaving a parent keeps the object in its scene; a new object joins the current one.
            SetScene(Scene ?? Host.SceneForNewObjects);
            Scene!.AddRoot(this);
        }
        if (!wasActive && ActiveInHierarchy) Host.ObjectActivated(this);
    }

    /// <summary>Keeps this object's root alive when scenes are replaced or unloaded.</summary>
    public void KeepAcrossScenes()
    {
        var root = this;
        while (root.parent != null) root = root.parent;
        if (root.Scene == Host.KeptScene) return;
        root.Scene.RemoveRoot(root);
        root.SetScene(Host.KeptScene);
        Host.KeptScene.AddRoot(root);
    }

    /// <summary>Destroys the object and its children at the end of the frame; from now on it gets no frame calls.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Host.QueueDestroy(this);
    }

    public SceneObject? GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    /// <summary>A descendant by a path of names separated by '/', e.g. "Panel/Title"; null when absent.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Attaches a new component of type <typeparamref name="T"/>.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches <paramref name="component"/> (set its fields first with an initializer if its creation needs them).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("The component is already attached.");
        if (IsDestroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        component.Attach(this);
        components.Add(component);
        Host.ComponentAttached(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/>, added when missing.</summary>
    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant (depth first, inactive ones included).</summary>
    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants (not those being destroyed), depth first.</summary>
    public List<T> GetAllInChildren<T>() where T : class
    {
        var list = new List<T>();
        CollectInChildren(list);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) list.Add(t);
        }
        foreach (var child in children)
        {
            if (!child.IsDestroyed) child.CollectInChildren(list);
        }
    }

    /// <summary>Starts a routine owned by this object; it runs to its first wait at once and ends with the object.</summary>
    public Routine StartRoutine(IEnumerator steps) => Host.Routines.Start(this, steps);

    // ---- transform ----

    /// <summary>Position in the parent's frame (for UI objects: the pivot relative to the parent's pivot).</summary>
    public Vector3 LocalPosition
    {
        get => Rect != null ? new Vector3(Rect.LocalPivotPosition, localPosition.Z) : localPosition;
        set
        {
            if (Rect != null) Rect.LocalPivotPosition = new Vector2(value.X, value.Y);
            localPosition = value;
        }
    }

    /// <summary>Rotation as Euler angles in degrees (z, then x, then y); UI objects ignore it.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set => localEulerAngles = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World position (canvas pixels for UI objects).</summary>
    public Vector3 Position
    {
        get => Rect != null ? new Vector3(Rect.CanvasPivotPosition, localPosition.Z) : LocalToWorldMatrix.Translation;
        set
        {
            if (Rect != null)
            {
                Rect.CanvasPivotPosition = new Vector2(value.X, value.Y);
                return;
            }
            if (parent == null || parent.Rect != null)
            {
                localPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>This object's local transform (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var r = localEulerAngles * (MathF.PI / 180f);
            var m = Matrix4x4.CreateScale(localScale);
            if (r != Vector3.Zero) m *= Matrix4x4.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
            m.Translation += localPosition;
            return m;
        }
    }

    /// <summary>Maps this object's local frame to the world (UI ancestors are ignored).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p != null && p.Rect == null; p = p.parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>A point of this object's frame in world coordinates.</summary>
    public Vector3 LocalToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A world point in this object's frame.</summary>
    public Vector3 WorldToLocal(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public override string ToString() => Name;

    internal void MarkDestroyedWithChildren()
    {
        IsDestroyed = true;
        foreach (var child in children) child.MarkDestroyedWithChildren();
    }

    internal void DetachFromParentOrScene()
    {
        if (parent != null) parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        parent = null;
    }

    private void SetScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetScene(scene);
    }
}
