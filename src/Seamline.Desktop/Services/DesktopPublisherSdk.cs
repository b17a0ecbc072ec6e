using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Services.Publisher;

namespace Seamline.Desktop.Services;

/// The publisher's SDK on the desktop: there is nothing to connect to, so it becomes ready
/// <see cref="ReadyDelay"/> seconds of real time after <see cref="Initialize"/>, in the first frame
/// after that (never in the frame of the call).
internal sealed class DesktopPublisherSdk : IPublisherSdk, IPolledService
{
    private readonly World _world;
    private readonly ReadyNotice _ready = new();
    private double _initializedAt;
    private long _initializedFrame;

    public DesktopPublisherSdk(World world, float readyDelay = 0.25f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(readyDelay);
        _world = world;
        ReadyDelay = readyDelay;
        world.GetSystem<ServicePump>().Add(this);
    }

    public event Action? Ready
    {
        add => _ready.Add(value);
        remove => _ready.Remove(value);
    }

    /// Seconds of real time between the initialisation and the ready notice.
    public float ReadyDelay { get; }

    public bool IsInitialized { get; private set; }

    public bool IsReady => _ready.IsRaised;

    public void Initialize(IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        _initializedAt = _world.Time.RealtimeSinceStartup;
        _initializedFrame = _world.Time.FrameCount;
        _world.Log.Debug("Publisher SDK started");
    }

    void IPolledService.Poll(World world)
    {
        if (!IsInitialized || IsReady || world.Time.FrameCount <= _initializedFrame)
            return;
        if (world.Time.RealtimeSinceStartup >= _initializedAt + ReadyDelay - 1e-9)
            _ready.Raise(world);
    }

    void IPolledService.Shutdown()
    {
    }
}
