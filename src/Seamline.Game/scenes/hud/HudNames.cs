namespace Seamline.Game.Scenes.Hud;

/// Names of the managers, the camera rig and the screen user interface.
public static class HudNames
{
    public const string GameManager = "GameManager";
    public const string Analytics = "AnalyticsManager";
    public const string Haptics = "HapticsManager";
    public const string Upgrades = "UpgradeManager";

    public const string MainCamera = "Main Camera";
    public const string GameplayCamera = "Gameplay Camera";
    public const string MoneyTarget = "MoneyTarget";
    public const string Light = "Directional Light";

    public const string Canvas = "Canvas";
    public const string Money = "Money";
    public const string MoneyText = "MoneyText";
    public const string MoneyIcon = "MoneyIcon";
    public const string MessageText = "MessageText";
}
