using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// The parameters that pose a figure (the tailor's "Sleep", a character's walking speed):
/// named bools, floats, ints and triggers. It only holds data; whoever animates the figure reads
/// it. A parameter that was never set reads as false / 0. A trigger stays set until it is
/// consumed (read once with <see cref="ConsumeTrigger"/>) or reset.
public sealed class Animator : Behaviour
{
    /// Playback speed of whatever animates the figure.
    public float Speed = 1f;

    private AnimatorParameters _parameters = new();

    [NonSerialized]
    private int _version;

    /// Grows whenever a parameter changes, so a reader can skip unchanged animators.
    public int Version => _version;

    public void SetBool(string name, bool value)
    {
        if (_parameters.Bools.TryGetValue(name, out var old) && old == value)
            return;
        _parameters.Bools[name] = value;
        _version++;
    }

    public bool GetBool(string name) => _parameters.Bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value)
    {
        if (_parameters.Floats.TryGetValue(name, out var old) && old.Equals(value))
            return;
        _parameters.Floats[name] = value;
        _version++;
    }

    public float GetFloat(string name) => _parameters.Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value)
    {
        if (_parameters.Ints.TryGetValue(name, out var old) && old == value)
            return;
        _parameters.Ints[name] = value;
        _version++;
    }

    public int GetInteger(string name) => _parameters.Ints.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name)
    {
        if (_parameters.Triggers.Add(name))
            _version++;
    }

    public void ResetTrigger(string name)
    {
        if (_parameters.Triggers.Remove(name))
            _version++;
    }

    /// Whether the trigger is set, without consuming it.
    public bool IsTriggerSet(string name) => _parameters.Triggers.Contains(name);

    /// True once for each time the trigger was set: reading it clears it.
    public bool ConsumeTrigger(string name)
    {
        if (!_parameters.Triggers.Remove(name))
            return false;
        _version++;
        return true;
    }
}
