using System.Collections;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;
using Seamline.Engine.Services.Network;

namespace Seamline.Game.Shell.Tessary;

/// Watches whether the device can reach the internet: one check after another, each pinging up to
/// three addresses at once, and publishes the latest result in <see cref="InternetAvailable"/>.
/// All its waits are real time, so it goes on checking whatever the game's time scale.
/// <para>A check counts as answered only when a ping came back with a round-trip time (0 or
/// more): a ping that ended unanswered is no connection. With no address to ping there is
/// nothing to check, and the game counts as online. The checker keeps its object across scene
/// changes, so the result never freezes at what the first scene saw.</para>
/// <para>The result and its change event belong to the world the checker runs in, not to the
/// process: it outlives any one checker and keeps its last value across scene changes.</para>
public sealed class InternetChecker : Behaviour
{
    /// Pause between two polls of the pings while a check waits for an answer.
    private const float PollInterval = 0.05f;

    /// Raised with the new result when a check's result differs from the one announced before.
    public static event Action<bool>? InternetAvailabilityChanged
    {
        add => Availability.Of(World.Current).Changed += value;
        remove => Availability.Of(World.Current).Changed -= value;
    }

    /// The addresses pinged (IP addresses; an empty one is skipped).
    public string IP1 = "";
    public string IP2 = "";
    public string IP3 = "";

    /// Seconds between the end of one check and the next.
    public float CheckDelay = 2f;

    /// Seconds a check waits for an answer.
    public float MaxResponseTime = 3f;

    /// The latest result in the world running on this thread; true until a check says otherwise.
    public static bool InternetAvailable => World.CurrentOrNull is not { } world || Availability.Of(world).Value;

    private bool _exInternetStatus = true;

    private bool _isRunning;

    private readonly List<PingRequest> _pings = [];

    protected override void Awake()
    {
        World.DontDestroyOnLoad(Transform.Root.GameObject);
        StartCheck();
    }

    protected override void Update() => StartCheck();

    /// A check cut short by hiding the object is over; the next starts when the object is shown again.
    protected override void OnDisable()
    {
        _isRunning = false;
        DropPings();
    }

    /// Announces the latest result when it differs from the one announced last.
    public void CheckExStatus()
    {
        var available = InternetAvailable;
        if (available == _exInternetStatus)
            return;
        _exInternetStatus = available;
        Availability.Of(World).Changed?.Invoke(available);
    }

    private void StartCheck()
    {
        if (!_isRunning)
            StartSequence(Check());
    }

    private IEnumerator Check()
    {
        _isRunning = true;
        var result = false;
        var pinger = World.Services.Find<IPingService>();
        if (pinger is null || !HasAddress())
        {
            result = true; // nothing to check
        }
        else if (World.Services.Find<INetworkReachability>()?.Reachability != NetworkReachability.NotReachable)
        {
            StartPings(pinger);
            var deadline = Time.RealtimeSinceStartup + MaxResponseTime;
            yield return null;
            while (Time.RealtimeSinceStartup <= deadline)
            {
                if (AnyAnswered())
                {
                    result = true;
                    break;
                }
                if (AllFinished())
                    break;
                yield return Wait.Realtime(PollInterval);
            }
            DropPings();
        }
        Availability.Of(World).Value = result;
        CheckExStatus();
        yield return Wait.Realtime(CheckDelay);
        _isRunning = false;
    }

    private bool HasAddress() =>
        !string.IsNullOrWhiteSpace(IP1) || !string.IsNullOrWhiteSpace(IP2) || !string.IsNullOrWhiteSpace(IP3);

    private void StartPings(IPingService pinger)
    {
        foreach (var address in (ReadOnlySpan<string>)[IP1, IP2, IP3])
        {
            if (!string.IsNullOrWhiteSpace(address))
                _pings.Add(pinger.Ping(address.Trim(), MaxResponseTime));
        }
    }

    private bool AnyAnswered()
    {
        foreach (var ping in _pings)
        {
            if (ping.IsDone && ping.RoundTrip is { } roundTrip && roundTrip >= TimeSpan.Zero)
                return true;
        }
        return false;
    }

    private bool AllFinished()
    {
        foreach (var ping in _pings)
        {
            if (!ping.IsDone)
                return false;
        }
        return true;
    }

    private void DropPings()
    {
        foreach (var ping in _pings)
            ping.Dispose();
        _pings.Clear();
    }

    /// The latest result of one world, and who hears of its changes.
    private sealed class Availability
    {
        public bool Value = true;

        public Action<bool>? Changed;

        public static Availability Of(World world) => world.Singletons.GetOrAdd(() => new Availability());
    }
}
