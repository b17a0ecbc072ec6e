using Seamline.Engine.Objects;

namespace Seamline.Engine.Services.Publisher;

/// The publisher's SDK for tests: records every initialisation and becomes ready when the test
/// says so, at the next frame (like the real one, never from inside a call).
public sealed class RecordingPublisherSdk : IPublisherSdk, IPolledService
{
    private readonly List<IReadOnlyDictionary<string, string>?> _initializations = [];
    private readonly ReadyNotice _ready = new();
    private bool _readySignalled;

    public RecordingPublisherSdk(World world) => world.GetSystem<ServicePump>().Add(this);

    public event Action? Ready
    {
        add => _ready.Add(value);
        remove => _ready.Remove(value);
    }

    /// The parameters of every call of <see cref="Initialize"/>, in order (none: called without).
    public IReadOnlyList<IReadOnlyDictionary<string, string>?> Initializations => _initializations;

    public bool IsInitialized => _initializations.Count > 0;

    public bool IsReady => _ready.IsRaised;

    public void Initialize(IReadOnlyDictionary<string, string>? parameters = null) =>
        _initializations.Add(parameters is null ? null : new Dictionary<string, string>(parameters));

    /// The SDK reports ready at the start of the next frame (once it has been initialised).
    public void SignalReady() => _readySignalled = true;

    void IPolledService.Poll(World world)
    {
        if (_readySignalled && IsInitialized)
            _ready.Raise(world);
    }

    void IPolledService.Shutdown()
    {
    }
}
