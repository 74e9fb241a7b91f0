using System.Collections;
using Engine.Tasks;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Callbacks run on the main thread in this order:
/// <see cref="Awake"/> when first attached to an active object (or on its first activation),
/// <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="Start"/> once before its
/// first <see cref="Update"/>, <see cref="OnDisable"/> when it stops being active and enabled, and
/// <see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _awoken;
    private bool _enabledCalled;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("component is not attached");
    public Runtime Runtime => Owner.Runtime;
    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }

    /// <summary>Whether Start and Update may run (the object is active and this component enabled).</summary>
    public bool IsActiveAndEnabled => _owner is not null && !IsDestroyed && _enabled && _owner.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SyncEnabled();
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update(float deltaTime) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a frame task owned by this component's object; it runs to its first yield at once.</summary>
    public FrameTask StartTask(IEnumerator routine) => Runtime.Tasks.Start(Owner, routine);

    /// <summary>Stops every frame task owned by this component's object.</summary>
    public void StopAllTasks() => Runtime.Tasks.StopOwnedBy(Owner);

    /// <summary>Destroys this component (not its object) at the end of the frame.</summary>
    public void Destroy() => Runtime.QueueDestroy(this);

    internal void Attach(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException("component is already attached");
        _owner = owner;
    }

    internal void OnAttached()
    {
        if (_owner!.ActiveInHierarchy) OnOwnerActivated();
    }

    internal void OnOwnerActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
        }
        SyncEnabled();
    }

    internal void OnOwnerDeactivated() => SyncEnabled();

    private void SyncEnabled()
    {
        if (_owner is null || IsDestroyed || !_awoken) return;
        var shouldBe = _enabled && _owner.ActiveInHierarchy;
        if (shouldBe == _enabledCalled) return;
        _enabledCalled = shouldBe;
        if (shouldBe) OnEnable(); else OnDisable();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_enabledCalled)
        {
            _enabledCalled = false;
            OnDisable();
        }
        IsDestroyed = true;
        if (_awoken) OnDestroy();
        _owner?.RemoveComponent(this);
        Runtime.Unregister(this);
    }
}
