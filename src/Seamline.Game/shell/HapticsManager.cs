using Seamline.Engine.Objects;
using Seamline.Engine.Services.Haptics;

namespace Seamline.Game.Shell;

/// The one haptics service gameplay asks for a short pulse.
public sealed class HapticsManager : Behaviour
{
    public static HapticsManager? Instance;

    /// Pulses may play.
    public bool HapticsAllowed = true;

    protected override void Awake() => Instance = this;

    /// Switches pulses on or off and remembers the choice.
    public void ToggleHaptics(bool value)
    {
        HapticsAllowed = value;
    }

    /// A light tap, when haptics are allowed.
    public void PlayHaptic()
    {
        if (HapticsAllowed)
            World.Services.Find<IHaptics>()?.Play(HapticPattern.LightImpact);
    }
}
