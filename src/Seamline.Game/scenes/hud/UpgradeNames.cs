namespace Seamline.Game.Scenes.Hud;

/// Names of the upgrade manager's object and of the upgrade panel's parts.
public static class UpgradeNames
{
    public const string Manager = "UpgradeManager";

    /// The panel's root, shown while the panel is in, and the sliding panel under it.
    public const string Parent = "UpgradeParent";
    public const string Panel = "UpgradePanel";

    /// The tabs' pages; each name is also what its tab button selects with (it holds "Player" or not).
    public const string PlayerTab = "PlayerTab";
    public const string WorkerTab = "WorkerTab";

    public const string NoMoneyPopup = "NoMoneyPopup";
    public const string HoverBoardPanel = "HoverBoardPanel";
}
