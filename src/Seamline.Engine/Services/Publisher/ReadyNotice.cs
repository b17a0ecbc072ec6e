using Seamline.Engine.Objects;

namespace Seamline.Engine.Services.Publisher;

/// The ready event of a publisher's SDK, raised once from a frame. Each listener is called on its
/// own: one that throws is logged and the others still hear the news.
public sealed class ReadyNotice
{
    private Action? _listeners;

    public bool IsRaised { get; private set; }

    public void Add(Action? listener) => _listeners += listener;

    public void Remove(Action? listener) => _listeners -= listener;

    public void Raise(World world)
    {
        if (IsRaised)
            return;
        IsRaised = true;
        var listeners = _listeners;
        _listeners = null;
        if (listeners is null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex)
            {
                world.Log.Exception(ex, "Publisher SDK ready listener");
            }
        }
    }
}
