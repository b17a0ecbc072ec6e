namespace Seamline.Engine.Services.Haptics;

/// The device's vibration motor.
public interface IHaptics
{
    /// Plays one preset pattern.
    void Play(HapticPattern pattern);
}
