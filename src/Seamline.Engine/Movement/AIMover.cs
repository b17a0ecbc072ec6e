using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Movement;

/// Walks a character to its <see cref="Target"/> on the floor, around the blocked cells of
/// <see cref="Grid"/>, at <see cref="Speed"/>, turning to face along its motion.
///
/// At every fixed step it asks for a plan when it has none, when the target has moved more than
/// <see cref="RepathDistance"/> (on the floor) from where it was at the last plan, or when the grid
/// changed; then it sets its rigidbody's velocity along the path (the physics step moves the
/// body). Plans go through the world's <see cref="PathPlanner"/>: one that fits the frame's
/// budget is ready at once, in the same step; one that does not is ready a frame or a few later
/// (<see cref="IsPlanning"/> meanwhile). Waiting for the plan of a new target, the character
/// stands; waiting for a new plan after a change of the grid, it walks on along the old one. A
/// change of the grid while a plan is on its way is planned for once that plan has come.
///
/// It never overshoots a corner, so the character's centre stays on the planned lines, which
/// cross free cells only; with the grid blocking the solids padded by the character's radius
/// (<see cref="NavGrid.FollowSolids"/>), its body keeps clear of them. Within
/// <see cref="StoppingDistance"/> of the goal it stops and <see cref="HasArrived"/> holds until
/// the target moves on. The goal is the target's floor position, or, when that lies on a blocked
/// cell (a spot right in front of a station), the nearest free cell on the character's side.
///
/// When no walk reaches the target (it is off the grid, or on free floor that no walk joins),
/// the character stands still, <see cref="IsUnreachable"/> holds, and a warning is logged, once
/// for that target; it tries again when the target moves or the grid changes, and a refusal costs
/// no search. Without a grid it walks straight at the target.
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

    /// The path being walked, and the one the planner fills; they swap when a plan arrives.
    [NonSerialized]
    private List<Vector3> _path = new(16);

    [NonSerialized]
    private List<Vector3> _incoming = new(16);

    [NonSerialized]
    private readonly PathRequest _request = new();

    [NonSerialized]
    private PathPlanner? _planner;

    [NonSerialized]
    private int _next;

    /// <see cref="_request"/> is out and its answer not taken yet.
    [NonSerialized]
    private bool _awaiting;

    /// A plan was asked for the current target (it may still be on its way).
    [NonSerialized]
    private bool _planned;

    /// <see cref="_path"/> leads to the current target and can be walked while a new plan is made.
    [NonSerialized]
    private bool _walkable;

    [NonSerialized]
    private bool _arrived;

    [NonSerialized]
    private bool _unreachable;

    [NonSerialized]
    private bool _warned;

    [NonSerialized]
    private bool _stopped;

    [NonSerialized]
    private Vector3 _plannedFor;

    [NonSerialized]
    private NavGrid? _plannedOn;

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
            _walkable = false;
            _arrived = false;
            _unreachable = false;
            _warned = false;
        }
    }

    /// Walking speed now: <see cref="BaseSpeed"/> × the shared speed value (never below 0).
    public float Speed => MathF.Max(0f, BaseSpeed * (SpeedVar?.Value ?? 1f));

    /// Standing at the goal of the current target.
    public bool HasArrived => _arrived;

    /// The last plan found no walk to the target.
    public bool IsUnreachable => _unreachable;

    /// A plan has been asked for and is not ready yet (see <see cref="PathPlanner"/>).
    public bool IsPlanning => _awaiting;

    public bool IsStopped => _stopped;

    /// The corners still ahead on the path being walked; the last is the goal.
    public int RemainingCorners => _walkable ? _path.Count - _next : 0;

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

    protected internal override void OnDisable()
    {
        CancelPlan();
        Halt();
    }

    protected internal override void FixedUpdate()
    {
        if (!EngineObject.Alive(_target))
        {
            _arrived = false;
            CancelPlan();
            Halt();
            return;
        }
        if (_stopped)
        {
            Halt();
            return;
        }
        var goal = _target.Position;
        var moved = FloorDistance(goal, _plannedFor) > RepathDistance;
        // A change of the grid while a plan is on its way waits for that plan: asking again at
        // every change would never let a plan finish while a station scales in.
        var changed = Grid is not null && Grid.Version != _plannedVersion && !_awaiting;
        if (!_planned || moved || Grid != _plannedOn || changed)
            Plan(goal, keepWalking: _planned && !moved && Grid == _plannedOn);
        if (_awaiting)
        {
            // Another mover's step may have planned it already.
            if (_request.State == PathState.Waiting)
                Planner.Serve();
            if (_request.State != PathState.Waiting)
                TakePlan();
        }
        if (_unreachable || _arrived || !_walkable)
        {
            Halt();
            return;
        }
        Walk(Time.DeltaTime);
    }

    private void Plan(Vector3 goal, bool keepWalking)
    {
        _planned = true;
        _plannedFor = goal;
        _plannedOn = Grid;
        _plannedVersion = Grid?.Version ?? 0;
        if (Grid is null)
        {
            CancelPlan();
            _path.Clear();
            _path.Add(new Vector3(goal.X, Transform.Position.Y, goal.Z));
            _next = 0;
            _walkable = true;
            _arrived = false;
            _unreachable = false;
            return;
        }
        if (!keepWalking)
        {
            _walkable = false;
            _arrived = false;
        }
        _request.Set(Grid, Transform, Transform.Position, goal, _incoming);
        _awaiting = true;
        Planner.Submit(_request);
    }

    private PathPlanner Planner => _planner ??= World.GetSystem<PathPlanner>();

    /// The planner has answered: walk the new path, or stand and say why.
    private void TakePlan()
    {
        _awaiting = false;
        if (_request.State == PathState.Found)
        {
            (_path, _incoming) = (_incoming, _path);
            _next = 0;
            _walkable = true;
            _arrived = false; // a character still at the goal notices at once, in this step's walk
            _unreachable = false;
            _warned = false;
            return;
        }
        _path.Clear();
        _walkable = false;
        _arrived = false;
        _unreachable = true;
        if (_warned)
            return;
        _warned = true;
        var from = Transform.Position;
        Log.Warning($"{GameObject.Name} cannot walk from ({from.X:0.##}, {from.Z:0.##}) to ({_plannedFor.X:0.##}, {_plannedFor.Z:0.##}): no free way on the floor.");
    }

    private void CancelPlan()
    {
        if (!_awaiting)
            return;
        _awaiting = false;
        _planner?.Cancel(_request);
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
