using System.Collections;
using Seamline.Engine.Logging;
using Seamline.Engine.Physics;
using Seamline.Engine.Sequences;
using Seamline.Engine.Timing;

namespace Seamline.Engine.Objects;

/// A component with a life: the world calls its callbacks in the order written down in
/// <see cref="World.Frame"/>. Subclasses override the callbacks they need.
///
/// Life of a behaviour:
/// - <see cref="Awake"/> once, when its object is first active in the hierarchy (whether or not the
///   behaviour is enabled), then <see cref="OnEnable"/> if it is enabled;
/// - <see cref="Start"/> once, before its first <see cref="Update"/>, in the first frame in which it
///   is active and enabled; at a scene load every object of the scene is created before any Start;
/// - <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="FixedUpdate"/> while active and enabled;
/// - <see cref="OnDisable"/> when it stops being active and enabled, <see cref="OnDestroy"/> when
///   destroyed (only if it was ever awake).
/// An exception thrown by a callback is logged and ends that callback only.
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal List<Sequence>? Sequences;

    /// Whether the behaviour takes part in the frame. Disabling it stops its updates but not its
    /// step sequences or timed calls.
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            World.Lifecycle.EnabledChanged(this);
        }
    }

    internal void SetEnabledForClone(bool value) => _enabled = value;

    /// Enabled and on an object that is active in the hierarchy.
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public GameTime Time => World.Time;

    public Log Log => World.Log;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// A collider with a rigidbody entered this object's trigger collider.
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// A collider with a rigidbody is still inside this object's trigger collider (every fixed step).
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// A collider with a rigidbody left this object's trigger collider.
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// Starts a step sequence owned by this behaviour. It runs at once up to its first wait.
    /// It ends silently when this object is deactivated or destroyed; disabling only the
    /// behaviour does not stop it. Returns none (and logs a warning) on an inactive object.
    public Sequence? StartSequence(IEnumerator steps) => World.Scheduler.Start(this, steps);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => World.Scheduler.StopAll(this);

    /// Calls <paramref name="action"/> once, <paramref name="delay"/> seconds of game time from now.
    public TimedCall Invoke(Action action, float delay, string? name = null) =>
        World.Scheduler.Schedule(this, action, delay, 0f, name);

    /// Calls the method of this behaviour named <paramref name="methodName"/> (no arguments,
    /// any visibility) once, <paramref name="delay"/> seconds of game time from now.
    public TimedCall Invoke(string methodName, float delay) =>
        World.Scheduler.Schedule(this, TimedCalls.Resolve(this, methodName), delay, 0f, methodName);

    /// <see cref="Invoke(Action, float, string?)"/> that reuses <paramref name="call"/>, a one-shot
    /// call of this behaviour made earlier with the same action and name: still pending, it moves to
    /// the new time (as cancelling it and invoking again would); already fired or cancelled, it is
    /// armed again. No call (or another behaviour's, action's or name's) makes a new one. For a
    /// call that is put off again and again, such as a stop one second after the last movement,
    /// without a new call object each time.
    public TimedCall InvokeAgain(TimedCall? call, Action action, float delay, string? name = null) =>
        World.Scheduler.Reschedule(call, this, action, delay, name);

    public TimedCall InvokeRepeating(Action action, float delay, float rate, string? name = null) =>
        World.Scheduler.Schedule(this, action, delay, rate, name);

    public TimedCall InvokeRepeating(string methodName, float delay, float rate) =>
        World.Scheduler.Schedule(this, TimedCalls.Resolve(this, methodName), delay, rate, methodName);

    /// Cancels every pending timed call of this behaviour.
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    /// Cancels the pending timed calls of this behaviour with this name.
    public void CancelInvoke(string name) => World.Scheduler.Cancel(this, name);

    public bool IsInvoking(string name) => World.Scheduler.IsInvoking(this, name);

    public bool IsInvoking() => World.Scheduler.IsInvoking(this, null);

    /// Destroys an object or a component at the end of this frame, or after a delay of game time.
    public void Destroy(EngineObject obj, float delay = 0f) => World.Destroy(obj, delay);
}
