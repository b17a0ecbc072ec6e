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
    public const string CloseButton = "CloseButton";
    public const string VipResult = "VipResult";
    public const string CollectButton = "CollectButton";
    public const string OrderCompleteText = "OrderCompleteText";
    public const string VipMoneyText = "VipMoneyText";
    public const string BlackScreen = "BlackScreen";
}
