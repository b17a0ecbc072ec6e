using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// Hands the main camera to the virtual camera that should drive the view (see
/// <see cref="VirtualCamera"/>) and blends between them when that changes. It runs in the late
/// update (after every behaviour has moved), so the view settles on this frame's positions.
///
/// The first virtual camera seen takes the view at once. Later switches blend from where the
/// view was at the switch to the new camera's live pose over <see cref="BlendTime"/> seconds of
/// game time, easing in and out: the switch frame still shows the old view, and after half the
/// blend time the view is half way. A switch during a blend starts a new blend from the current
/// in-between view. With no virtual camera active the main camera stays where it is.
public sealed class CameraBrain : WorldSystem
{
    private readonly List<VirtualCamera> _cameras = [];
    private VirtualCamera? _active;
    private CameraPose _output;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _blending;
    private bool _hasOutput;

    /// Runs after the other systems' late update and before the user interface places its labels.
    public override int Order => SystemOrder.Cameras;

    /// Seconds a switch takes; 0 or less cuts.
    public float BlendTime { get; set; } = 2f;

    /// The virtual camera that drives the view now, or none.
    public VirtualCamera? ActiveCamera => _active;

    public bool IsBlending => _blending;

    /// The view given to the main camera at the last late update.
    public CameraPose Output => _output;

    /// The virtual cameras that are active and enabled, in the order they were enabled.
    public ListView<VirtualCamera> Cameras => new(_cameras);

    internal void Add(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    protected internal override void LateUpdate()
    {
        var next = Choose();
        if (next is null)
        {
            // A blend cut short by its cameras going away is over; the next camera blends from the view as it was left.
            _active = null;
            _blending = false;
            return;
        }
        var main = World.FindSystem<RenderWorld>()?.MainCamera;
        var target = next.Evaluate();
        if (next != _active)
        {
            _active = next;
            if (_hasOutput && BlendTime > 0f)
            {
                _blendFrom = main?.Pose ?? _output;
                _blendElapsed = 0f;
                _blendDuration = BlendTime;
                _blending = true;
            }
            else
            {
                _blending = false;
            }
        }
        else if (_blending)
        {
            _blendElapsed += World.Time.DeltaTime;
        }

        if (_blending)
        {
            // The end snaps in when the sum of frame times falls short of it by a rounding error.
            var t = _blendElapsed >= _blendDuration - 1e-4f ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            _output = CameraPose.Lerp(_blendFrom, target, t * t * (3f - 2f * t));
            if (t >= 1f)
                _blending = false;
        }
        else
        {
            _output = target;
        }
        _hasOutput = true;

        if (main is null)
            return;
        main.Transform.SetPositionAndRotation(_output.Position, _output.Rotation);
        main.FieldOfView = _output.FieldOfView;
    }

    private VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (best is null || _cameras[i].Priority >= best.Priority)
                best = _cameras[i];
        }
        return best;
    }
}
