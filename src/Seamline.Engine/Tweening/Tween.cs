using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;

namespace Seamline.Engine.Tweening;

/// A handle to a running tween, returned by every tween start. Settings chain:
/// <c>transform.TweenLocalScale(0f, 0.25f).SetEase(Ease.InBack).SetDelay(3f).OnComplete(done)</c>.
/// Settings are meant to be made right after the start, before the tween begins; ease, loops,
/// callbacks and pausing also apply later. Once the tween has ended (completed or killed) the
/// handle is stale: <see cref="IsActive"/> is false and every call does nothing, even after the
/// pooled tween behind it has been reused. The default handle is stale from the start.
/// A step sequence can wait for the tween's end: <c>yield return tween;</c>.
public readonly struct Tween : ISequenceWait, IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    /// Running (or paused): neither completed nor killed.
    public bool IsActive => _state is not null && _state.Version == _version;

    /// Active and not paused.
    public bool IsPlaying => Live is { Paused: false };

    bool ISequenceWait.KeepWaiting => IsActive;

    private TweenState? Live => _state is not null && _state.Version == _version ? _state : null;

    public Tween SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// Seconds to wait before the tween begins (and reads its start value).
    public Tween SetDelay(float seconds)
    {
        Live?.Delay = TweenRunner.NonNegative(seconds);
        return this;
    }

    /// Runs <paramref name="loops"/> cycles (a negative count: endless) in the given way. The
    /// delay comes once, before the first cycle; start and complete fire once for all cycles.
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = type;
        }
        return this;
    }

    /// A key for the runner's by-id calls (kill, complete, pause, play, toggle).
    public Tween SetId(object? id)
    {
        Live?.Id = id;
        return this;
    }

    /// The key for the runner's by-target calls; by default the object the tween writes to (the
    /// transform, image, canvas group, label or material), none for value tweens. An engine
    /// object as target also ends the tween when it is destroyed.
    public Tween SetTarget(object? target)
    {
        Live?.Target = target;
        return this;
    }

    /// Ends the tween quietly once <paramref name="owner"/> has been destroyed, without making it a
    /// target (for a value tween that moves an object, or a material's tween that belongs to one).
    public Tween SetLink(EngineObject? owner)
    {
        Live?.Link = owner;
        return this;
    }

    /// Moves the tween by real time (unaffected by the time scale) instead of game time.
    public Tween SetRealTime(bool realTime = true)
    {
        Live?.RealTime = realTime;
        return this;
    }

    /// Called once, when the tween begins after its delay.
    public Tween OnStart(Action? callback)
    {
        Live?.StartCallback = callback;
        return this;
    }

    /// Called after every advance, once the new value has been written.
    public Tween OnUpdate(Action? callback)
    {
        Live?.UpdateCallback = callback;
        return this;
    }

    /// Called once when the tween ends at its end value (not when it is killed).
    public Tween OnComplete(Action? callback)
    {
        Live?.CompleteCallback = callback;
        return this;
    }

    /// Ends the tween where it stands, without callbacks.
    public void Kill()
    {
        if (Live is { } s)
            s.Runner.Release(s);
    }

    /// Sends the tween to its end value now and ends it: the end of its last cycle (of the current
    /// cycle when it loops without end). With callbacks it fires start (if it had not begun),
    /// update and complete, as if it had run to its end; without, it fires none.
    public void Complete(bool withCallbacks = true)
    {
        if (Live is { } s)
            s.Runner.Complete(s, withCallbacks);
    }

    public void Pause() => Live?.Paused = true;

    public void Play() => Live?.Paused = false;

    public void TogglePause()
    {
        if (Live is { } s)
            s.Paused = !s.Paused;
    }

    public bool Equals(Tween other) => _state == other._state && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
