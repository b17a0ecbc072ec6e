namespace Seamline.Engine.Events;

/// A shared event asset raised with an int (an upgrade level, a theme index): one object that
/// several components raise and listen to. It can also be raised without a value, which reaches
/// only the listeners added without a parameter. Listeners run as for <see cref="SceneEvent"/>:
/// in the order added, from the lists as they stood when the raise began, an exception in one
/// logged without stopping the others, methods of destroyed objects skipped.
public sealed class IntEvent(string name)
{
    private readonly SceneEvent<int> _withValue = new();
    private readonly SceneEvent _withoutValue = new();

    public string Name { get; } = name;

    public void AddListener(Action<int> handler) => _withValue.AddListener(handler);

    public void RemoveListener(Action<int> handler) => _withValue.RemoveListener(handler);

    public void AddListener(Action handler) => _withoutValue.AddListener(handler);

    public void RemoveListener(Action handler) => _withoutValue.RemoveListener(handler);

    /// Calls every listener that takes the value.
    public void Raise(int value) => _withValue.Invoke(value);

    /// Calls every listener added without a parameter.
    public void Raise() => _withoutValue.Invoke();

    public override string ToString() => Name;
}
