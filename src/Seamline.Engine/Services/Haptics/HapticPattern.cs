namespace Seamline.Engine.Services.Haptics;

/// The preset vibration patterns of the haptics library.
public enum HapticPattern
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
