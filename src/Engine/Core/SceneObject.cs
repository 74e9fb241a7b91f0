using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A node of the scene tree: a name, an active flag, a parent and ordered children (sibling order is
/// draw order and hit-test order), a transform, a UI rect and components. Main thread only.
/// </summary>
/// <remarks>
/// Positions are canvas units (the 1080 × 1920 canvas, origin at its centre, y up), relative to the
/// parent's pivot. <see cref="Position"/> is the world position, which is the canvas position ÷ 100.
/// The rect follows the usual anchor model: size = parent size × (anchor max − anchor min) + size delta;
/// the anchored position is the pivot's offset from the anchor reference point.
/// </remarks>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's runtime.</summary>
    public SceneObject(string name, SceneObject parent)
        : this(parent.Runtime, name, parent)
    {
    }

    /// <summary>Creates an object in a given runtime.</summary>
    public SceneObject(Runtime runtime, string name, SceneObject? parent = null)
    {
        Runtime = runtime;
        Name = name;
        if (parent is null)
        {
            _activeInHierarchy = true;
            runtime.AddRoot(this);
        }
        else
        {
            if (parent.Runtime != runtime) throw new InvalidOperationException("parent belongs to another runtime");
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    public string Name { get; set; }
    public Runtime Runtime { get; }
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once <see cref="Destroy"/> has taken effect, at the end of the frame in which it was called.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when the scene changes (otherwise destroyed with its scene).</summary>
    public bool SurvivesSceneChange { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>Shows or hides the object and its subtree; components get enabled / disabled callbacks.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive(_parent is null || _parent._activeInHierarchy);
    }

    private void RefreshActive(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now)
        {
            foreach (var c in _components.ToArray()) c.OnOwnerActivated();
        }
        else
        {
            Runtime.Tasks.StopOwnedBy(this);
            foreach (var c in _components.ToArray()) c.OnOwnerDeactivated();
        }
        foreach (var child in _children.ToArray()) child.RefreshActive(now);
    }

    /// <summary>Moves the object under a new parent (null: a root), keeping its local values.</summary>
    public void SetParent(SceneObject? parent, int siblingIndex = -1)
    {
        if (parent == this || (parent is not null && parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"cannot parent '{Name}' under itself or its own child");
        if (parent is not null && parent.Runtime != Runtime) throw new InvalidOperationException("parent belongs to another runtime");
        if (_parent is null) Runtime.RemoveRoot(this); else _parent._children.Remove(this);
        _parent = parent;
        var list = parent is null ? Runtime.RootList : parent._children;
        if (siblingIndex < 0 || siblingIndex > list.Count) list.Add(this); else list.Insert(siblingIndex, this);
        RefreshActive(parent is null || parent._activeInHierarchy);
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = _parent; p is not null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    private List<SceneObject> SiblingList => _parent is null ? Runtime.RootList : _parent._children;

    public int SiblingIndex
    {
        get => SiblingList.IndexOf(this);
        set
        {
            var list = SiblingList;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Resolves a "/"-separated path of child names below this object; null when any step is missing.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in node._children)
            {
                if (!c.IsDestroyed && c.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The path of names from the root, e.g. "Canvas/MapStage/Back".</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        _components.Add(component);
        Runtime.Register(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Runtime.QueueDestroy(this);
    }

    /// <summary>Runs the destruction now: disable and destroy callbacks deepest first, then detach.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in _children.ToArray()) child.DestroyNow();
        Runtime.Tasks.StopOwnedBy(this);
        Runtime.Tweens.KillOwnedBy(this);
        foreach (var c in _components.ToArray()) c.DestroyNow();
        IsDestroyed = true;
        _activeInHierarchy = false;
        if (_parent is null) Runtime.RemoveRoot(this);
        else _parent._children.Remove(this);
    }

    public override string ToString() => Path;
}
