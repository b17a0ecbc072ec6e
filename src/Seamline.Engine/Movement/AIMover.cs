using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Movement;

/// Walks a character to its <see cref="Target"/> on the floor, around the blocked cells of
/// <see cref="Grid"/>, at <see cref="Speed"/>, turning to face along its motion.
///
/// At every fixed step it plans a path when it has none, when the target has moved more than
/// <see cref="RepathDistance"/> (on the floor) from where it was at the last plan, or when the grid
/// changed; then it sets its rigidbody's velocity along the path (the physics step moves the
/// body). It never overshoots a corner, so the character's centre stays on the planned lines,
/// which cross free cells only. Within <see cref="StoppingDistance"/> of the goal it stops and
/// <see cref="HasArrived"/> holds until the target moves on. The goal is the target's floor
/// position, or, when that lies on a blocked cell, the nearest free cell.
///
/// When no walk reaches the target (it is off the grid or walled in), the character stands still,
/// <see cref="IsUnreachable"/> holds and a warning is logged; it tries again when the target moves
/// or the grid changes. Without a grid it walks straight at the target.
/// Walking allocates nothing; planning reuses the grid's search buffers.
public sealed class AIMover : Behaviour
{
    /// Units per second at a speed value of 1.
    public float BaseSpeed = 8f;

    /// The shared speed value that the worker speed upgrades write (none: 1).
    public SharedFloat? SpeedVar;

    /// The walkable floor (none: walk straight).
    public NavGrid? Grid;

    /// Distance from the goal, on the floor, at which the character counts as arrived.
    public float StoppingDistance = 0.1f;

    /// How far the target may move before the path is planned again.
    public float RepathDistance = 0.25f;

    /// Degrees per second of game time; 0 or less turns at once.
    public float TurnSpeed = 720f;

    /// The body it moves; when not set, the object's own (one is added if the object has none).
    public Rigidbody? Body;

    private Transform? _target;

    private readonly List<Vector3> _path = new(16);

    [NonSerialized]
    private int _next;

    [NonSerialized]
    private bool _planned;

    [NonSerialized]
    private bool _arrived;

    [NonSerialized]
    private bool _unreachable;

    [NonSerialized]
    private bool _stopped;

    [NonSerialized]
    private Vector3 _plannedFor;

    [NonSerialized]
    private int _plannedVersion;

    /// Where to walk; the character follows it wherever it is moved.
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            _planned = false;
            _arrived = false;
            _unreachable = false;
        }
    }

    /// Walking speed now: <see cref="BaseSpeed"/> × the shared speed value (never below 0).
    public float Speed => MathF.Max(0f, BaseSpeed * (SpeedVar?.Value ?? 1f));

    /// Standing at the goal of the current target.
    public bool HasArrived => _arrived;

    /// The last plan found no walk to the target.
    public bool IsUnreachable => _unreachable;

    public bool IsStopped => _stopped;

    /// The corners still ahead on the current path; the last is the goal.
    public int RemainingCorners => _planned ? _path.Count - _next : 0;

    /// A corner of the current path, counted from the next one ahead.
    public Vector3 Corner(int index) =>
        (uint)index < (uint)RemainingCorners ? _path[_next + index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// Stops walking where it stands until <see cref="Resume"/>.
    public void Stop()
    {
        _stopped = true;
        Halt();
    }

    /// Walks on, with a fresh plan from where the character stands.
    public void Resume()
    {
        _stopped = false;
        _planned = false;
    }

    protected internal override void Awake() =>
        Body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    protected internal override void OnEnable() => _planned = false;

    protected internal override void OnDisable() => Halt();

    protected internal override void FixedUpdate()
    {
        if (!EngineObject.Alive(_target))
        {
            _arrived = false;
            Halt();
            return;
        }
        if (_stopped)
        {
            Halt();
            return;
        }
        var goal = _target.Position;
        if (!_planned || (Grid is not null && Grid.Version != _plannedVersion) || FloorDistance(goal, _plannedFor) > RepathDistance)
            Plan(goal);
        if (_unreachable || _arrived)
        {
            Halt();
            return;
        }
        Walk(Time.DeltaTime);
    }

    private void Plan(Vector3 goal)
    {
        _planned = true;
        _plannedFor = goal;
        _plannedVersion = Grid?.Version ?? 0;
        _next = 0;
        _arrived = false;
        var from = Transform.Position;
        if (Grid is null)
        {
            _path.Clear();
            _path.Add(new Vector3(goal.X, from.Y, goal.Z));
            _unreachable = false;
            return;
        }
        _unreachable = !Grid.FindPath(from, goal, _path);
        if (_unreachable)
            Log.Warning($"{GameObject.Name} cannot walk from ({from.X:0.##}, {from.Z:0.##}) to ({goal.X:0.##}, {goal.Z:0.##}): no free way on the floor.");
    }

    private void Walk(float dt)
    {
        var position = Transform.Position;
        while (_next < _path.Count)
        {
            var corner = _path[_next];
            var dx = corner.X - position.X;
            var dz = corner.Z - position.Z;
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            var isGoal = _next == _path.Count - 1;
            if (isGoal && distance <= MathF.Max(StoppingDistance, 1e-3f))
            {
                _arrived = true;
                Halt();
                return;
            }
            if (!isGoal && distance < 1e-4f)
            {
                _next++;
                continue;
            }
            // Never past the corner: the last bit of a leg is a short step onto it.
            var speed = MathF.Min(Speed, distance / dt);
            if (!EngineObject.Alive(Body) || !(speed > 0f))
            {
                Halt();
                return;
            }
            var velocity = new Vector3(dx / distance * speed, 0f, dz / distance * speed);
            Body.Velocity = velocity;
            Facing.TurnToward(Transform, velocity, TurnSpeed * dt);
            return;
        }
        Halt();
    }

    private void Halt()
    {
        if (EngineObject.Alive(Body))
            Body.Velocity = Vector3.Zero;
    }

    private static float FloorDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
