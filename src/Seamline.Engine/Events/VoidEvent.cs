namespace Seamline.Engine.Events;

/// A shared event asset without a value: one object that several components raise and listen to.
/// Listeners run as for <see cref="SceneEvent"/>.
public sealed class VoidEvent(string name)
{
    private readonly SceneEvent _listeners = new();

    public string Name { get; } = name;

    public void AddListener(Action handler) => _listeners.AddListener(handler);

    public void RemoveListener(Action handler) => _listeners.RemoveListener(handler);

    public void Raise() => _listeners.Invoke();

    public override string ToString() => Name;
}
