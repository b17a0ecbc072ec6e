using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Tweening;

/// The world's tweens: starts them, advances them once per frame in the update phase (after the
/// behaviours, step sequences and timed calls) and finds them by target or id. Reach it as
/// <c>World.Tweens</c>; transforms, images, canvas groups and text labels also start their own
/// tweens (<c>transform.TweenLocalPosition(to, 0.1f)</c>, see <see cref="TransformTweens"/> and
/// <see cref="UiTweens"/>).
///
/// Timing, which game code may rely on:
/// <list type="bullet">
/// <item>A tween started in frame N (anywhere in the frame, also from another tween's callback)
///   first advances in frame N + 1, by that frame's step. So it ends when the clock has moved
///   by its delay plus its duration since the call: a 0.4 s tween started in frame N with 0.1 s
///   frames completes in frame N + 4, and a 0.1 s tween started from its completion ends in
///   N + 5. A tween started between frames counts from the last frame.</item>
/// <item>A tween begins at its first advance after its delay has run out: only then it reads its
///   start value (the property as it is at that moment) and fires its start callback; the rest
///   of that step already counts towards its duration.</item>
/// <item>Each advance writes the value, then fires the update callback. At the end it writes the
///   exact end value, fires update, then complete; the tween is over (its handle inactive)
///   before its complete callback runs.</item>
/// <item>Game time by default (<see cref="Timing.GameTime.FrameDeltaTime"/>: scaled, clamped);
///   <see cref="Tween.SetRealTime"/> moves a tween by real time instead.</item>
/// <item>Tweens advance in the order they were started.</item>
/// <item>A tween whose subject, target or link (an <see cref="EngineObject"/>; a component counts
///   as destroyed with its object) has been destroyed ends quietly at its next advance: nothing
///   is written and no callback fires.</item>
/// <item>An exception from a callback or a value callback is logged and ends that tween; the
///   others go on.</item>
/// </list>
/// Tweens are pooled: in steady play starting and ending them allocates nothing (the callbacks
/// passed in are the caller's).
public sealed class TweenRunner : WorldSystem
{
    private readonly List<TweenState> _active = [];
    private readonly Stack<TweenState> _pool = [];
    private readonly Stack<TweenPath> _paths = [];
    private int _running;

    // Ended tweens still in the active list: the list is only walked to take them out when
    // there are some, not in every frame.
    private int _ended;

    /// The ease of every tween that does not set its own. Out-quad unless the game sets another.
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// Tweens started and not yet ended (paused ones included).
    public int RunningCount => _running;

    /// A float going from <paramref name="from"/> to <paramref name="to"/>, handed to
    /// <paramref name="onValue"/> at every advance.
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var s = Create(TweenKind.FloatValue, null, duration);
        s.From = new Vector4(from, 0f, 0f, 0f);
        s.To = new Vector4(to, 0f, 0f, 0f);
        s.FloatSink = onValue;
        return new Tween(s);
    }

    /// A whole number going from <paramref name="from"/> to <paramref name="to"/> (rounded to the
    /// nearest, halves away from zero), handed to <paramref name="onValue"/> at every advance.
    public Tween Value(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var s = Create(TweenKind.IntValue, null, duration);
        s.IntFrom = from;
        s.IntTo = to;
        s.IntSink = onValue;
        return new Tween(s);
    }

    /// Any float property: read through <paramref name="getter"/> when the tween begins, written
    /// through <paramref name="setter"/>.
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var s = Create(TweenKind.FloatProperty, null, duration);
        s.To = new Vector4(endValue, 0f, 0f, 0f);
        s.Getter = getter;
        s.FloatSink = setter;
        return new Tween(s);
    }

    /// The main-texture offset of <paramref name="material"/> (its target for by-target calls).
    public Tween TextureOffset(Material material, Vector2 endValue, float duration) =>
        MaterialTween(TweenKind.TextureOffset, material, endValue, duration);

    /// The main-texture tiling of <paramref name="material"/> (its target for by-target calls).
    public Tween TextureScale(Material material, Vector2 endValue, float duration) =>
        MaterialTween(TweenKind.TextureScale, material, endValue, duration);

    /// Ends every tween whose target or id is <paramref name="targetOrId"/>, where it stands and
    /// without callbacks. Returns how many there were (none is fine).
    public int Kill(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Running && s.Matches(targetOrId))
            {
                Release(s);
                n++;
            }
        }
        return n;
    }

    /// Sends every tween whose target or id is <paramref name="targetOrId"/> to its end value and
    /// ends it, with or without its callbacks (see <see cref="Tween.Complete"/>). Tweens started
    /// by those callbacks are not completed. Returns how many there were.
    public int Complete(object targetOrId, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var n = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _active[i];
            if (s.Running && s.Matches(targetOrId))
            {
                Complete(s, withCallbacks);
                n++;
            }
        }
        return n;
    }

    /// Pauses every tween whose target or id is <paramref name="targetOrId"/>; a paused tween
    /// does not advance (nor does its delay). Returns how many there were.
    public int Pause(object targetOrId) => SetPaused(targetOrId, PauseChange.Pause);

    /// Resumes every paused tween whose target or id is <paramref name="targetOrId"/>.
    public int Play(object targetOrId) => SetPaused(targetOrId, PauseChange.Play);

    /// Pauses the playing and resumes the paused tweens whose target or id is <paramref name="targetOrId"/>.
    public int TogglePause(object targetOrId) => SetPaused(targetOrId, PauseChange.Toggle);

    /// Ends every tween without callbacks.
    public void KillAll()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Running)
                Release(_active[i]);
        }
    }

    protected internal override void Update()
    {
        var time = World.Time;
        var steps = new Steps(time.FrameCount, time.FrameDeltaTime, time.UnscaledDeltaTime);
        // Tweens started by callbacks during this loop are appended and wait for the next frame.
        var count = _active.Count;
        var next = 0;
        while (next < count)
        {
            // The guard stands outside the loop, not around each advance, so the loop runs
            // without exception bookkeeping; after a failure it goes on with the next tween.
            try
            {
                AdvanceAll(ref next, count, steps);
            }
            catch (Exception ex)
            {
                var s = _active[next];
                Fail(s, _advancingVersion, ex);
                next++;
            }
        }
        Compact();
    }

    private readonly record struct Steps(long Frame, double Game, double Real);

    // The version of the tween being advanced, for the guard above.
    private int _advancingVersion;

    private void AdvanceAll(ref int next, int count, in Steps steps)
    {
        for (; next < count; next++)
        {
            var s = _active[next];
            if (!s.Running || s.Paused || s.CreatedFrame == steps.Frame)
                continue;
            if (s.IsOrphaned)
            {
                Release(s);
                continue;
            }
            _advancingVersion = s.Version;
            s.Advance(s.RealTime ? steps.Real : steps.Game);
        }
    }

    protected internal override void Shutdown()
    {
        KillAll();
        Compact();
    }

    internal TweenState Create(TweenKind kind, object? subject, float duration)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState(this);
        s.Reset();
        s.Kind = kind;
        s.Subject = subject;
        s.Target = subject;
        s.Duration = NonNegative(duration);
        s.Ease = DefaultEase;
        s.CreatedFrame = World.Time.FrameCount;
        s.Running = true;
        _active.Add(s);
        _running++;
        return s;
    }

    /// Ends a tween: its handles go stale at once; the instance returns to the pool at the end of
    /// the next update, so nothing reuses it while a loop may still see it.
    internal void Release(TweenState s)
    {
        if (!s.Running)
            return;
        s.Version++;
        if (s.Path is not null)
            _paths.Push(s.Path);
        s.Reset();
        _running--;
        _ended++;
    }

    internal TweenPath TakePath() => _paths.Count > 0 ? _paths.Pop() : new TweenPath();

    internal void Complete(TweenState s, bool withCallbacks)
    {
        if (s.IsOrphaned)
        {
            Release(s);
            return;
        }
        var version = s.Version;
        try
        {
            s.Finish(withCallbacks);
        }
        catch (Exception ex)
        {
            Fail(s, version, ex);
        }
    }

    internal static float NonNegative(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    private Tween MaterialTween(TweenKind kind, Material material, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var s = Create(kind, material, duration);
        s.To = new Vector4(endValue, 0f, 0f);
        return new Tween(s);
    }

    private int SetPaused(object targetOrId, PauseChange change)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (!s.Running || !s.Matches(targetOrId))
                continue;
            s.Paused = change switch
            {
                PauseChange.Pause => true,
                PauseChange.Play => false,
                _ => !s.Paused,
            };
            n++;
        }
        return n;
    }

    private void Fail(TweenState s, int version, Exception ex)
    {
        World.Log.Exception(ex, $"Tween of {s.Kind} on {s.Subject ?? s.Target ?? "a value"}");
        if (s.Version == version)
            Release(s);
    }

    private void Compact()
    {
        if (_ended == 0)
            return;
        _ended = 0;
        // Tweens before the first ended one stay where they are.
        var write = 0;
        while (write < _active.Count && _active[write].Running)
            write++;
        for (var read = write; read < _active.Count; read++)
        {
            var s = _active[read];
            if (s.Running)
                _active[write++] = s;
            else
                _pool.Push(s);
        }
        if (write < _active.Count)
            _active.RemoveRange(write, _active.Count - write);
    }

    private enum PauseChange
    {
        Pause,
        Play,
        Toggle,
    }
}
