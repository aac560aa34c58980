using System.Collections;

namespace Skerry;

/// <summary>
/// Behaviour attached to a scene object. The world calls its hooks in the frame order: creation and enable
/// when it is added (or first activated), start before its first frame, per-frame and late steps, disable,
/// destruction, trigger callbacks and the application's pause, resume and quit.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal readonly List<Routine> routines = [];

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public Time Time => SceneObject.World.Time;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    internal long Sequence { get; set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnableNotified { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; per-frame and late steps run only while it is on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject is null || !Created || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) World.NotifyEnable(this);
            else World.NotifyDisable(this);
        }
    }

    /// <summary>Enabled, created, not destroyed and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Created && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Component other) { }

    protected virtual void OnTriggerStay(Component other) { }

    protected virtual void OnTriggerExit(Component other) { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    internal void RunOnCreate() => OnCreate();

    internal void RunOnEnable() => OnEnable();

    internal void RunOnStart() => OnStart();

    internal void RunOnUpdate() => OnUpdate();

    internal void RunOnLateUpdate() => OnLateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnTriggerEnter(Component other) => OnTriggerEnter(other);

    internal void RunOnTriggerStay(Component other) => OnTriggerStay(other);

    internal void RunOnTriggerExit(Component other) => OnTriggerExit(other);

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Runs the routine's first pass now, up to its first wait, and returns its handle.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stopping reads as the component's own step, beside StartRoutine.")]
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component. From inside one of them, that pass still runs to its next wait.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the method of this name after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Add(this, methodName, seconds);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, bool requireReceiver = true) => SceneObject.SendMessage(methodName, requireReceiver);

    public override string ToString() => $"{SceneObject?.Name ?? "?"} ({GetType().Name})";
}
