using Seamline.Engine.Events;
using Seamline.Engine.Objects;

namespace Seamline.Game.Core;

/// Passes an event on at every call once it has been called <see cref="CountTarget"/> times.
/// The count starts at 0 at every run.
public sealed class Counter : Behaviour
{
    public int CountTarget;

    public int count;

    public SceneEvent OnCountComplete = new();

    public void Count()
    {
        count++;
        if (count >= CountTarget)
            OnCountComplete.Invoke();
    }
}
