namespace Seamline.Game.Scenes.Hud;

/// Names of the managers, the camera rig and the screen user interface.
public static class HudNames
{
    public const string GameManager = "GameManager";
    public const string Analytics = "AnalyticsManager";
    public const string Haptics = "HapticsManager";

    public const string MainCamera = "Main Camera";
    public const string GameplayCamera = "Gameplay Camera";
    public const string MoneyTarget = "MoneyTarget";
    public const string Light = "Directional Light";

    public const string Canvas = "Canvas";
    public const string Money = "Money";
    public const string MoneyText = "MoneyText";
    public const string MoneyIcon = "MoneyIcon";
    public const string MessageText = "MessageText";

    // The VIP orders' labels, button and panels, over the HUD, and the fade over everything.
    public const string VipCanvas = "VipCanvas";
    public const string LevelNo = "LevelNo";
    public const string VipOrderText = "VIPOrderText";
    public const string OrderButton = "OrderButton";
    public const string OrderDialogue = "OrderDailogue";
    public const string StartButton = "StartButton";
    public const string VipResult = "VipResult";
    public const string CollectButton = "CollectButton";
    public const string OrderCompleteText = "OrderCompleteText";
    public const string VipMoneyText = "VipMoneyText";
    public const string BlackScreen = "BlackScreen";

    /// The message line's own canvas, over every panel.
    public const string MessageCanvas = "MessageCanvas";

    public const string SettingsButton = "SettingsButton";
    public const string ShopButton = "ShopButton";

    /// The shop's panel (a <see cref="Kit.HudLayout.Panel"/>, built hidden and empty): the shop's
    /// builder fills it, the shop button shows it.
    public const string ShopPanel = "ShopPanel";

    public const string Settings = "SettingsManager";
    public const string SettingsPanel = "SettingsPanel";
    public const string SoundToggle = "SoundToggle";
    public const string HapticsToggle = "HapticsToggle";
    public const string QualitySlider = "QualitySlider";

    /// The version label, whose quick taps open the debug panel.
    public const string Version = "Version";

    public const string DebugPanel = "DebugPanel";
    public const string DailyRewards = "DailyRewards";

    /// The suitcase offer's panel, and the suitcase beside the first floor's money pile with its
    /// spot (a spot whose name holds "Suit" opens the offer).
    public const string SuitCasePanel = "SuitCasePanel";
    public const string SuitCase = "SuitCase";
    public const string SuitCaseSpot = "SuitCaseSpot";

    /// What covers the factory until the publisher's SDK is ready.
    public const string LoadingImage = "LoadingImage";
}
