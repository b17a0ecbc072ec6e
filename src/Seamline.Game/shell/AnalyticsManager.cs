using Seamline.Engine.Objects;
using Seamline.Engine.Services.Analytics;
using Seamline.Engine.Services.Publisher;

namespace Seamline.Game.Shell;

/// The one place game code reports what the player does. It starts the publisher's SDK (whose
/// ready notice hides the loading overlay) and the game-analytics SDK. Only
/// <see cref="CustomEvent"/> and the level events built on it send anything; the other
/// operations are accepted and only log, or do nothing.
/// <para>The only manager that keeps itself single: a second one removes itself. A manager made
/// after the SDK became ready (a scene loaded again) hides the overlay at its first update, as
/// that SDK sends its notice only once.</para>
public class AnalyticsManager : Behaviour
{
    /// This world's instance, published when it wakes.
    public static AnalyticsManager? Instance
    {
        get => Singleton<AnalyticsManager>.Current;
        set => Singleton<AnalyticsManager>.Set(value);
    }

    protected bool isFirebaseInitialized;

    /// The loading overlay, hidden when the publisher's SDK is ready.
    public GameObject? LoadingImage;

    protected override void Awake()
    {
        // Only a live manager of this same world is a rival.
        if (World.Singletons.Find<AnalyticsManager>() is { } rival && Alive(rival) && rival != this)
        {
            Enabled = false;
            Destroy(this);
        }
        else
            Instance = this;
        var publisher = World.Services.Find<IPublisherSdk>();
        if (publisher is null)
            return;
        publisher.Ready += OnQuorvaneReady;
        publisher.Initialize();
    }

    protected override void Start()
    {
        // An SDK that was ready before this manager came (a scene loaded again) sends no notice.
        if (World.Services.Find<IPublisherSdk>() is { IsReady: true })
            OnQuorvaneReady();
        StartGameAnalytics();
        Invoke(SetAdjust, 5f, nameof(SetAdjust));
    }

    /// The publisher's SDK is ready: the game can be seen.
    public void OnQuorvaneReady() => LoadingImage?.SetActive(false);

    /// Attribution needs no setup on this platform.
    public void SetAdjust()
    {
    }

    /// Each tracking-authorisation answer of the game-analytics SDK starts it again.
    public void OnTrackingNotDetermined() => StartGameAnalytics();

    public void OnTrackingRestricted() => StartGameAnalytics();

    public void OnTrackingDenied() => StartGameAnalytics();

    public void OnTrackingAuthorized() => StartGameAnalytics();

    /// Sends <paramref name="EventName"/>, spaces replaced by "_", to the engine's analytics and to
    /// the game analytics (as a completed progression of that one level), and logs it.
    public void CustomEvent(string EventName)
    {
        var name = EventName.Replace(' ', '_');
        Log.Debug(name);
        World.Services.Find<IAnalyticsService>()?.CustomEvent(name);
        World.Services.Find<IGameAnalytics>()?.ProgressionEvent(ProgressionStatus.Complete, name);
    }

    public void StartLevel(int LevelIndex, string levelName) => CustomEvent(levelName + "_Start");

    public void EndLevel(int LevelIndex, string levelName) => CustomEvent(levelName + "_End");

    public void FailLevel(int LevelIndex, string levelName) => CustomEvent(levelName + "_Fail");

    public void CustomEventWithParam(string eventName, string param, string value)
    {
    }

    public void UpgradeEvent(string paramName, string value)
    {
    }

    public void FloorUnlockEvent(string paramName, string value)
    {
    }

    /// Attribution events are only logged on this platform; <paramref name="id"/> is the event's token.
    public void AdjustEvent(string eventName, string id) => Log.Debug("Adjust event tracking " + eventName);

    private void StartGameAnalytics() => World.Services.Find<IGameAnalytics>()?.Initialize();
}
