using Seamline.Engine.Objects;

namespace Seamline.Game.Core;

/// A behaviour whose part of the saved game must survive a crash or a power cut, not only a quit.
/// Once it has put back what the last run saved (<see cref="Restored"/>), it writes its part into
/// the store (<see cref="StoreProgress"/>) when the window loses focus, when the game pauses and
/// when it quits, and, if it asks, at a short interval while the game runs. Before that it writes
/// nothing, so a run stopped in its first moments cannot write the empty start over the save.
/// The store writes only the values that changed, and its file at most every quarter second.
public abstract class SavingBehaviour : Behaviour
{
    /// Seconds of game time between two saves of a behaviour that saves while the game runs: a
    /// change then reaches the disk within about a second.
    public const float SaveInterval = 0.5f;

    private bool _restored;

    /// What the last run saved is back in place.
    protected bool IsRestored => _restored;

    /// Writes this behaviour's part of the saved game into the store.
    protected abstract void StoreProgress();

    /// Marks what the last run saved as back in place; with <paramref name="whileRunning"/>, the
    /// part is also saved every <see cref="SaveInterval"/> from now on. Only the first call counts.
    protected void Restored(bool whileRunning)
    {
        if (_restored)
            return;
        _restored = true;
        if (whileRunning)
            InvokeRepeating(KeepProgress, SaveInterval, SaveInterval, nameof(KeepProgress));
    }

    /// Saves the part now, once it is back in place.
    protected void KeepProgress()
    {
        if (_restored)
            StoreProgress();
    }

    protected override void OnApplicationQuit() => KeepProgress();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            KeepProgress();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            KeepProgress();
    }
}
