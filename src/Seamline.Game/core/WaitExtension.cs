using System.Collections;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;

namespace Seamline.Game.Core;

/// "Do this in so many seconds" for any behaviour: a one-shot action as a step sequence owned by
/// the behaviour. The wait ends silently when the behaviour's object is deactivated or destroyed
/// first; disabling only the behaviour does not stop it. There is no handle to cancel it.
public static class WaitExtension
{
    /// Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of real time
    /// (not affected by the time scale). A delay of 0 or less runs it at the next frame.
    public static void Wait(this Behaviour mono, float delay, Action action) =>
        mono.StartSequence(AfterRealtime(delay, action));

    /// Tests <paramref name="waitUntil"/> once per frame and calls <paramref name="action"/> once,
    /// in the frame in which the test first holds.
    public static void Wait(this Behaviour mono, Func<bool> waitUntil, Action action) =>
        mono.StartSequence(AfterCondition(waitUntil, action));

    private static IEnumerator AfterRealtime(float delay, Action action)
    {
        yield return Engine.Sequences.Wait.Realtime(delay);
        action();
    }

    private static IEnumerator AfterCondition(Func<bool> waitUntil, Action action)
    {
        yield return Engine.Sequences.Wait.Until(waitUntil);
        action();
    }
}
