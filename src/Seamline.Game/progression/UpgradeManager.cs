using Seamline.Engine.Objects;

namespace Seamline.Game.Progression;

/// The upgrade room's manager. Interim: only the two offer panels that trigger zones open.
public sealed class UpgradeManager : Behaviour
{
    /// This world's instance, published when it wakes.
    public static UpgradeManager? _instance
    {
        get => Singleton<UpgradeManager>.Current;
        set => Singleton<UpgradeManager>.Set(value);
    }

    /// The hoverboard offer, opened by walking onto the hoverboard spot.
    public GameObject? HoverBoardPanel;

    /// The suitcase offer, opened by walking onto the suitcase.
    public GameObject? SuitCasePanel;

    protected override void Awake() => _instance = this;
}
