using Seamline.Engine.Objects;
using Seamline.Engine.Services.Haptics;
using Seamline.Game.Core;

namespace Seamline.Game.Shell;

/// The one haptics service gameplay asks for a short pulse.
public sealed class HapticsManager : Behaviour
{
    private const string AllowedKey = "HapticsAllowed";

    /// This world's instance, published when it wakes.
    public static HapticsManager? Instance
    {
        get => Singleton<HapticsManager>.Current;
        set => Singleton<HapticsManager>.Set(value);
    }

    /// Pulses may play.
    public bool HapticsAllowed = true;

    protected override void Awake() => Instance = this;

    protected override void Start() => HapticsAllowed = SaveSystem.Load(AllowedKey, true);

    /// Switches pulses on or off and remembers the choice.
    public void ToggleHaptics(bool value)
    {
        HapticsAllowed = value;
        SaveSystem.Save(AllowedKey, value);
    }

    /// A light tap, when haptics are allowed.
    public void PlayHaptic()
    {
        if (HapticsAllowed)
            World.Services.Find<IHaptics>()?.Play(HapticPattern.LightImpact);
    }
}
