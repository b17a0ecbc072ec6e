namespace Seamline.Engine.Objects;

/// The behaviours that receive one per-frame callback. Removal leaves a hole that is closed after
/// the current pass, so a behaviour may disable or destroy others while the list is walked.
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;
    private int _walking;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0)
            return;
        setSlot(b, _items.Count);
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var slot = getSlot(b);
        if (slot < 0)
            return;
        _items[slot] = null;
        setSlot(b, -1);
        _holes++;
    }

    public void ForEach(Action<Behaviour> call)
    {
        _walking++;
        try
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (b is not null)
                    call(b);
            }
        }
        finally
        {
            _walking--;
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0 || _walking > 0)
            return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
                continue;
            setSlot(b, write);
            _items[write++] = b;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
