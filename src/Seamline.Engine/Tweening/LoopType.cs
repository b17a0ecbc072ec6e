namespace Seamline.Engine.Tweening;

/// How a looping tween runs its cycles.
public enum LoopType
{
    /// Every cycle runs from the start value to the end value again.
    Restart,

    /// Cycles alternate: start to end, then end back to start, and so on.
    Yoyo,

    /// Every cycle goes on from where the last one ended, by the same change (a scrolling
    /// texture keeps scrolling the same way). Punches and shortest-way rotations restart instead.
    Incremental,
}
