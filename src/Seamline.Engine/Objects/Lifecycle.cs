/*
 * Takes each behaviour through waking, enabling, starting, updating, disabling and destruction.
 * Progress is kept in flags on the behaviour itself (Awoken, EnabledCalled, Started, Destroyed),
 * which are checked again after callbacks that may have changed them. Activation wakes and enables
 * a behaviour. Enabling puts one that has not started into a queue, and RunPendingStarts empties
 * that queue, runs Start and adds the behaviour to the update lists. One that has already started
 * joins those lists directly, so no behaviour is updated before its Start has been called.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Seamline.Engine.Objects;

/// Runs the behaviours' callbacks: activation and deactivation, starts, the per-frame updates and
/// destruction. Every callback goes through <see cref="Call"/>, which logs an exception and lets
/// the frame go on.
internal sealed class Lifecycle
{
    /// <summary>
    /// Member names end up in the log text written by Call, so renaming one changes the messages.
    /// </summary>
    internal enum Callback
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        OnDisable,
        OnDestroy,
        OnApplicationQuit,
    }

    /// <summary>
    /// Caches which update callbacks a type overrides, so reflection is not repeated for each
    /// instance. It is static, hence shared by all worlds.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late, bool Fixed)> Overrides = new();

    private readonly World _world;
    /// <summary>
    /// May hold stale or repeated entries, because Disable does not remove from it;
    /// RunPendingStarts filters them by flags.
    /// </summary>
    private List<Behaviour> _pendingStart = [];
    /// <summary>
    /// Empty outside RunPendingStarts. Swapping it with the queue lets a Start enqueue others
    /// without changing the list being enumerated.
    /// </summary>
    private List<Behaviour> _starting = [];
    private readonly Action<Behaviour> _update;
    private readonly Action<Behaviour> _lateUpdate;
    private readonly Action<Behaviour> _fixedUpdate;

    public Lifecycle(World world)
    {
        _world = world;
        // Each list needs its own slot field, since a slot of 0 or more means "already in this
        // list".
        UpdateList = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
        LateUpdateList = new(static b => b.LateUpdateSlot, static (b, s) => b.LateUpdateSlot = s);
        FixedUpdateList = new(static b => b.FixedUpdateSlot, static (b, s) => b.FixedUpdateSlot = s);
        _update = b => Call(b, Callback.Update);
        _lateUpdate = b => Call(b, Callback.LateUpdate);
        _fixedUpdate = b => Call(b, Callback.FixedUpdate);
    }

    public BehaviourList UpdateList { get; }

    public BehaviourList LateUpdateList { get; }

    public BehaviourList FixedUpdateList { get; }

    public int PendingStarts => _pendingStart.Count;

    public void ObjectActivated(GameObject go)
    {
        var components = go.Components;
        // Indexed because an Awake may add components to this object, which would break a foreach.
        // Such a component is activated by AddComponent, and meeting it again here does nothing
        // thanks to its flags.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
                Activate(b);
        }
    }

    public void ObjectDeactivated(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                Disable(b);
                // Step sequences belong to the object's active life; they do not come back.
                _world.Scheduler.StopAll(b);
            }
        }
    }

    /// The behaviour's object is active in the hierarchy: wake it and enable it.
    public void Activate(Behaviour b)
    {
        // An earlier component's Awake may have deactivated the object while ObjectActivated is
        // still looping.
        if (b.Destroyed || !b.GameObject.ActiveInHierarchy)
            return;
        if (!b.Awoken)
        {
            // Set before the call, so reactivation from inside Awake cannot wake it twice; an
            // Awake that throws is not retried.
            b.Awoken = true;
            Call(b, Callback.Awake);
            if (b.Destroyed || !b.GameObject.ActiveInHierarchy)
                return;
        }
        // Read after Awake, which runs even on a disabled behaviour and may itself change Enabled.
        if (b.Enabled)
            Enable(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        // Before waking there is nothing to do: Activate reads Enabled later.
        if (!b.Awoken || b.Destroyed)
            return;
        if (b.Enabled && b.GameObject.ActiveInHierarchy)
            Enable(b);
        else
            Disable(b);
    }

    public void RunPendingStarts()
    {
        // A Start may create objects whose Start then runs in the same frame; the bound keeps a
        // Start that creates objects forever from hanging the frame.
        for (var pass = 0; pass < 64 && _pendingStart.Count > 0; pass++)
        {
            (_starting, _pendingStart) = (_pendingStart, _starting);
            foreach (var b in _starting)
            {
                // Disabling and re-enabling before the first Start queues a behaviour twice; the
                // first entry runs Start and the second is skipped here.
                if (b.Started || !b.EnabledCalled || b.Destroyed)
                    continue;
                b.Started = true;
                Call(b, Callback.Start);
                // Start may have disabled the behaviour. If it was also re-enabled there, it is
                // already listed and the repeated add is ignored.
                if (b.EnabledCalled && !b.Destroyed)
                    AddToUpdates(b);
            }
            _starting.Clear();
        }
    }

    public void RunUpdates() => UpdateList.ForEach(_update);

    public void RunLateUpdates() => LateUpdateList.ForEach(_lateUpdate);

    public void RunFixedUpdates() => FixedUpdateList.ForEach(_fixedUpdate);

    /// Destroys a behaviour or engine component: disable, OnDestroy, then it is gone.
    public void DestroyComponent(Component c)
    {
        if (c.Destroyed)
            return;
        if (c is Behaviour b)
        {
            Disable(b);
            _world.Scheduler.StopAll(b);
            // A behaviour that never woke gets no OnDestroy.
            if (b.Awoken)
                Call(b, Callback.OnDestroy);
            _world.Scheduler.CancelAll(b);
        }
        // Set only after the callbacks, so GetComponent still finds the component during OnDisable
        // and OnDestroy.
        c.Destroyed = true;
        c.OnDetached();
    }

    public void Call(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
                case Callback.OnApplicationQuit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            _world.Log.Exception(ex, $"{b.GetType().Name}.{callback} on {SafePath(b)}");
        }
    }

    /// Runs an arbitrary callback of a behaviour (pause, focus, triggers, ...) with the same
    /// protection as the frame callbacks.
    public void Call<TArg>(Behaviour b, Action<Behaviour, TArg> callback, TArg arg, string what)
    {
        try
        {
            callback(b, arg);
        }
        catch (Exception ex)
        {
            _world.Log.Exception(ex, $"{b.GetType().Name}.{what} on {SafePath(b)}");
        }
    }

    private void Enable(Behaviour b)
    {
        if (b.EnabledCalled)
            return;
        // Set before OnEnable, otherwise a Disable from inside it would return early and go
        // unnoticed below.
        b.EnabledCalled = true;
        Call(b, Callback.OnEnable);
        if (!b.EnabledCalled || b.Destroyed)
            return; // disabled again from inside OnEnable
        if (b.Started)
            AddToUpdates(b);
        else
            _pendingStart.Add(b);
    }

    private void Disable(Behaviour b)
    {
        if (!b.EnabledCalled)
            return;
        // Flag and lists are cleared before OnDisable, so enabling again from inside it counts as
        // a fresh Enable.
        b.EnabledCalled = false;
        UpdateList.Remove(b);
        LateUpdateList.Remove(b);
        FixedUpdateList.Remove(b);
        Call(b, Callback.OnDisable);
    }

    private void AddToUpdates(Behaviour b)
    {
        // A type overriding only LateUpdate yields (false, true, false) and costs nothing in the
        // other two passes.
        var o = Overrides.GetOrAdd(b.GetType(), static t => (
            OverridesMethod(t, nameof(Behaviour.Update)),
            OverridesMethod(t, nameof(Behaviour.LateUpdate)),
            OverridesMethod(t, nameof(Behaviour.FixedUpdate))));
        if (o.Update)
            UpdateList.Add(b);
        if (o.Late)
            LateUpdateList.Add(b);
        if (o.Fixed)
            FixedUpdateList.Add(b);
    }

    private static bool OverridesMethod(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>
    /// GameObject throws for an unattached component; catching that keeps Call's own error handling
    /// from throwing.
    /// </summary>
    private static string SafePath(Behaviour b)
    {
        try
        {
            return b.GameObject.Path;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }
}
