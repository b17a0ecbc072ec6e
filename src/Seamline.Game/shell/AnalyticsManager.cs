using Seamline.Engine.Objects;

namespace Seamline.Game.Shell;

/// The one place game code reports what the player does.
public class AnalyticsManager : Behaviour
{
    public static AnalyticsManager? Instance;

    protected bool isFirebaseInitialized;

    /// The loading overlay, hidden when the publisher's SDK is ready.
    public GameObject? LoadingImage;

    protected override void Awake() => Instance = this;

    public void CustomEvent(string EventName)
    {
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

    public void AdjustEvent(string eventName, string id)
    {
    }
}
