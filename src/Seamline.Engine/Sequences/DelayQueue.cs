using Seamline.Engine.Objects;

namespace Seamline.Engine.Sequences;

/// "Do this with each of these in so many seconds of real time", for delays that are started
/// again and again and overlap (a bill paid every 0.2 s for each pack loaded, a save checked one
/// second after each change): each item added is handed to the action when its delay is over,
/// as a step sequence of the owner waiting <see cref="Wait.Realtime"/> would do it, but all of them
/// through one reusable wait, so a steady stream of them allocates nothing once the queue has grown.
/// <para>Items due in the same frame are handed over in the order they were added. They keep
/// the rules of sequences: an item is handed over at the earliest in the frame after it was added
/// (a delay of 0 or less: the next frame), and the items still waiting are dropped, without their
/// action, when the owner's object is deactivated or destroyed.</para>
public sealed class DelayQueue<T>
{
    // How close to its time an item counts as due, as for every wait.
    private const double Due = 1e-9;

    private readonly Behaviour _owner;
    private readonly Action<T> _action;
    private readonly ReusableDelay _wait;
    private readonly PriorityQueue<(T Item, long Order), double> _items = new();
    // The items due in this frame, put in the order they were added.
    private readonly List<(T Item, long Order)> _due = [];
    private long _added;
    private bool _handing;

    public DelayQueue(Behaviour owner, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        _owner = owner;
        _action = action;
        _wait = new ReusableDelay(owner, HandOverDue);
    }

    /// Items still waiting.
    public int Count => _wait.IsWaiting || _handing ? _items.Count : 0;

    /// Hands <paramref name="item"/> to the action <paramref name="seconds"/> of real time from now.
    /// On an inactive owner nothing is added, and a warning is logged as for any sequence.
    public void Add(float seconds, T item)
    {
        if (!_wait.IsWaiting && !_handing)
            _items.Clear(); // their wait ended with the owner's object
        var now = _owner.World.Time.RealtimeSinceStartup;
        var due = now + seconds;
        var first = !_items.TryPeek(out _, out var head) || due < head;
        _items.Enqueue((item, _added++), due);
        if (first && !_handing)
            _wait.Start(seconds);
    }

    private void HandOverDue()
    {
        var now = _owner.World.Time.RealtimeSinceStartup;
        _handing = true;
        try
        {
            while (_items.TryPeek(out var entry, out var at) && now >= at - Due)
                _due.Add(_items.Dequeue());
            _due.Sort(ByOrder);
            foreach (var (item, _) in _due)
            {
                try
                {
                    _action(item);
                }
                catch (Exception ex)
                {
                    _owner.World.Log.Exception(ex, $"A delayed action of {_owner.GetType().Name} on {_owner.Name}");
                }
            }
        }
        finally
        {
            _due.Clear();
            _handing = false;
        }
        // The wait counts in single precision: it is asked to end a little early, and a hand-over
        // that finds itself early waits a frame more.
        if (_items.TryPeek(out _, out var next))
            _wait.Start(MathF.Max(0f, (float)(next - now) - 1e-4f));
    }

    private static readonly Comparison<(T Item, long Order)> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);
}
