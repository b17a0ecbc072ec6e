using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;

namespace Seamline.Engine.Tweening;

/// One tween's whole state. Instances are pooled by their runner and reused for every kind, so
/// this holds the fields of all kinds; <see cref="Version"/> changes whenever the tween ends, so
/// handles to an earlier use see that their tween is gone.
internal sealed class TweenState(TweenRunner runner)
{
    // Time differences below this count as equal: frame steps come from a float clock.
    private const double TimeEpsilon = 1e-5;

    public readonly TweenRunner Runner = runner;
    public int Version;
    public bool Running;
    public bool Started;
    public bool Paused;
    public bool RealTime;
    public bool Finishing;
    public long CreatedFrame;

    public TweenKind Kind;

    /// What the tween writes to (a transform, an image, a material, ...); null for value tweens.
    public object? Subject
    {
        get;
        set
        {
            field = value;
            _subjectObject = value as EngineObject;
        }
    }

    /// The key that the runner's by-target calls look for; the subject unless set otherwise.
    public object? Target
    {
        get;
        set
        {
            field = value;
            _targetObject = value as EngineObject;
        }
    }

    public object? Id;

    // The subject and the target as engine objects, looked up once when they are set rather
    // than at every advance: the orphan test runs for every tween in every frame.
    private EngineObject? _subjectObject;
    private EngineObject? _targetObject;

    /// An object whose destruction ends the tween quietly, besides the subject and the target.
    public EngineObject? Link;

    public Ease Ease;
    public float Duration;
    public float Delay;
    public int Loops;
    public LoopType LoopType;
    public double Elapsed;
    public double DelayElapsed;
    public int Cycle;

    public Action? StartCallback;
    public Action? UpdateCallback;
    public Action? CompleteCallback;

    // Values: vectors and single floats in From / To (single axes and floats use X),
    // whole numbers in IntFrom / IntTo, the shortest rotation in RotFrom / RotTo.
    public Vector4 From;
    public Vector4 To;
    public Quaternion RotFrom;
    public Quaternion RotTo;
    public long IntFrom;
    public long IntTo;
    public long Shown;
    public int Axis = -1;
    public bool WorldSpace;
    public bool Grouping;
    public float Height;

    /// The number of jumps of a jump, the vibrato of a punch.
    public int Count;
    public float Elasticity;
    public Action<float>? FloatSink;
    public Action<int>? IntSink;
    public Func<float>? Getter;

    /// The points of a path tween (from the runner's pool).
    public TweenPath? Path;

    /// Whether the tween is for <paramref name="key"/>, as target or as id.
    public bool Matches(object key) => Equals(Target, key) || Equals(Id, key);

    /// True when something the tween depends on has been destroyed.
    public bool IsOrphaned =>
        (_subjectObject is not null && !_subjectObject.IsAlive)
        || (_targetObject is not null && _targetObject != _subjectObject && !_targetObject.IsAlive)
        || (Link is not null && !Link.IsAlive);

    /// Moves the tween on by <paramref name="dt"/> seconds of its clock.
    public void Advance(double dt)
    {
        var version = Version;
        if (!Started)
        {
            DelayElapsed += dt;
            if (DelayElapsed + TimeEpsilon < Delay)
                return;
            dt = Math.Max(0, DelayElapsed - Delay);
            Begin();
            StartCallback?.Invoke();
            if (Version != version)
                return;
        }

        Elapsed += dt;
        while (Duration <= 0f || Elapsed + TimeEpsilon >= Duration)
        {
            if (Loops >= 0 && Cycle >= Loops - 1)
            {
                Finish(true);
                return;
            }
            Cycle++;
            if (Duration <= 0f)
            {
                Elapsed = Duration;
                break;
            }
            Elapsed = Math.Max(0, Elapsed - Duration);
        }
        var t = Duration <= 0f ? 1f : (float)(Elapsed / Duration);
        Apply(Progress(t, Cycle), Increment(Cycle));
        UpdateCallback?.Invoke();
    }

    /// Jumps to the end of the last cycle (the current one for endless loops) and ends the tween;
    /// with <paramref name="callbacks"/> it fires start (if it had not begun), update and complete.
    public void Finish(bool callbacks)
    {
        // A callback of this tween that completes it again must not start a second ending.
        if (Finishing)
            return;
        Finishing = true;
        var version = Version;
        if (!Started)
        {
            Begin();
            if (callbacks)
                StartCallback?.Invoke();
            if (Version != version)
                return;
        }
        var last = Loops < 0 ? Cycle : Loops - 1;
        Apply(Progress(1f, last), Increment(last));
        if (callbacks)
        {
            UpdateCallback?.Invoke();
            if (Version != version)
                return;
        }
        var complete = callbacks ? CompleteCallback : null;
        Runner.Release(this);
        complete?.Invoke();
    }

    /// Clears everything for the next use (the version is left alone; the runner takes back the path first).
    public void Reset()
    {
        Running = Started = Paused = RealTime = Finishing = false;
        Subject = Target = Id = null;
        Link = null;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Elapsed = DelayElapsed = 0;
        Cycle = 0;
        StartCallback = UpdateCallback = CompleteCallback = null;
        FloatSink = null;
        IntSink = null;
        Getter = null;
        Axis = -1;
        WorldSpace = Grouping = false;
        Path = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Progress(float t, int cycle)
    {
        var backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        return Easing.Evaluate(Ease, backwards ? 1f - t : t);
    }

    private int Increment(int cycle) => LoopType == LoopType.Incremental ? cycle : 0;

    // Reads the start value: a tween takes it when it begins, after its delay.
    private void Begin()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.FloatProperty:
                From.X = Getter!();
                break;
            case TweenKind.Position:
                From = Pick(((Transform)Subject!).Position);
                break;
            case TweenKind.LocalPosition:
                From = Pick(((Transform)Subject!).LocalPosition);
                break;
            case TweenKind.LocalScale:
                From = Pick(((Transform)Subject!).LocalScale);
                break;
            case TweenKind.RotationPerAxis:
                From = new Vector4(((Transform)Subject!).LocalEulerAngles, 0f);
                break;
            case TweenKind.RotationShortest:
                RotFrom = ((Transform)Subject!).LocalRotation;
                RotTo = Euler.ToQuaternion(new Vector3(To.X, To.Y, To.Z));
                break;
            case TweenKind.Path:
                Path!.Begin(ReadPosition());
                break;
            case TweenKind.Jump:
                From = new Vector4(ReadPosition(), 0f);
                break;
            case TweenKind.PunchScale:
                From = new Vector4(((Transform)Subject!).LocalScale, 0f);
                break;
            case TweenKind.ImageAlpha:
                From.X = ((Image)Subject!).Color.A;
                break;
            case TweenKind.ImageFill:
                From.X = ((Image)Subject!).FillAmount;
                break;
            case TweenKind.GroupAlpha:
                From.X = ((CanvasGroup)Subject!).Alpha;
                break;
            case TweenKind.TextureOffset:
                From = new Vector4(((Material)Subject!).TextureOffset, 0f, 0f);
                break;
            case TweenKind.TextureScale:
                From = new Vector4(((Material)Subject!).TextureScale, 0f, 0f);
                break;
            case TweenKind.Counter:
                Shown = long.MinValue;
                break;
        }
    }

    // Writes the value at eased progress p, shifted by `increment` whole changes.
    private void Apply(float p, int increment)
    {
        switch (Kind)
        {
            case TweenKind.FloatValue:
            case TweenKind.FloatProperty:
                FloatSink!(Lerp(p, increment).X);
                break;
            case TweenKind.IntValue:
                IntSink!((int)LerpInt(p, increment));
                break;
            case TweenKind.Counter:
                {
                    var n = LerpInt(p, increment);
                    if (n != Shown)
                    {
                        Shown = n;
                        ((TextLabel)Subject!).Text = Grouping
                            ? n.ToString("N0", CultureInfo.InvariantCulture)
                            : n.ToString(CultureInfo.InvariantCulture);
                    }
                    break;
                }
            case TweenKind.Position:
                {
                    var tr = (Transform)Subject!;
                    tr.Position = Place(tr.Position, Lerp(p, increment));
                    break;
                }
            case TweenKind.LocalPosition:
                {
                    var tr = (Transform)Subject!;
                    tr.LocalPosition = Place(tr.LocalPosition, Lerp(p, increment));
                    break;
                }
            case TweenKind.LocalScale:
                {
                    var tr = (Transform)Subject!;
                    tr.LocalScale = Place(tr.LocalScale, Lerp(p, increment));
                    break;
                }
            case TweenKind.RotationPerAxis:
                {
                    var v = Lerp(p, increment);
                    ((Transform)Subject!).LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                    break;
                }
            case TweenKind.RotationShortest:
                ((Transform)Subject!).LocalRotation = p == 1f ? RotTo : Quaternion.Slerp(RotFrom, RotTo, p);
                break;
            case TweenKind.Path:
                {
                    var path = Path!;
                    var at = path.Evaluate(p);
                    if (increment != 0)
                        at += (path.Last - path.First) * increment;
                    WritePosition(at);
                    break;
                }
            case TweenKind.Jump:
                {
                    var v = Lerp(p, increment);
                    WritePosition(new Vector3(v.X, v.Y + Height * TweenShapes.JumpArc(p, Count), v.Z));
                    break;
                }
            case TweenKind.PunchScale:
                {
                    var share = TweenShapes.Punch(p, TweenShapes.Swings(Count, Duration), Elasticity);
                    var v = From + To * share;
                    ((Transform)Subject!).LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                }
            case TweenKind.ImageAlpha:
                {
                    var image = (Image)Subject!;
                    image.Color = image.Color with { A = Lerp(p, increment).X };
                    break;
                }
            case TweenKind.ImageFill:
                ((Image)Subject!).FillAmount = Lerp(p, increment).X;
                break;
            case TweenKind.GroupAlpha:
                ((CanvasGroup)Subject!).Alpha = Lerp(p, increment).X;
                break;
            case TweenKind.TextureOffset:
            case TweenKind.TextureScale:
                {
                    var v = Lerp(p, increment);
                    var material = (Material)Subject!;
                    if (Kind == TweenKind.TextureOffset)
                        material.TextureOffset = new Vector2(v.X, v.Y);
                    else
                        material.TextureScale = new Vector2(v.X, v.Y);
                    break;
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Lerp(float p, int increment) =>
        p == 1f && increment == 0 ? To : From + (To - From) * (p + increment);

    // Whole numbers are interpolated in double precision and rounded half away from zero.
    private long LerpInt(float p, int increment) =>
        p == 1f && increment == 0
            ? IntTo
            : (long)Math.Round(IntFrom + (double)(IntTo - IntFrom) * (p + increment), MidpointRounding.AwayFromZero);

    // The start of a single-axis tween is that axis alone, in X.
    private Vector4 Pick(Vector3 v) => Axis switch
    {
        0 => new Vector4(v.X, 0f, 0f, 0f),
        1 => new Vector4(v.Y, 0f, 0f, 0f),
        2 => new Vector4(v.Z, 0f, 0f, 0f),
        _ => new Vector4(v, 0f),
    };

    // A single-axis tween changes only its axis and leaves the others as they are now.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 Place(Vector3 current, Vector4 value) => Axis switch
    {
        < 0 => value.AsVector3(),
        0 => current with { X = value.X },
        1 => current with { Y = value.X },
        2 => current with { Z = value.X },
        _ => value.AsVector3(),
    };

    private Vector3 ReadPosition()
    {
        var tr = (Transform)Subject!;
        return WorldSpace ? tr.Position : tr.LocalPosition;
    }

    private void WritePosition(Vector3 value)
    {
        var tr = (Transform)Subject!;
        if (WorldSpace)
            tr.Position = value;
        else
            tr.LocalPosition = value;
    }
}
