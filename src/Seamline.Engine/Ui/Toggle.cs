using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// An on/off switch: a click flips <see cref="IsOn"/>; every change raises
/// <see cref="ValueChanged"/> with the new value and shows <see cref="Checkmark"/> only while on.
public sealed class Toggle : Selectable
{
    /// Shown while on, hidden while off.
    public GameObject? Checkmark;

    private bool _isOn = true;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            Raise(ValueChanged, value, "ValueChanged");
        }
    }

    /// Changes the state (and the checkmark) without raising <see cref="ValueChanged"/>.
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    protected internal override void OnEnable() => ShowCheckmark();

    internal override void PointerUp(Vector2 position, bool over)
    {
        if (over && IsInteractable())
            IsOn = !IsOn;
    }

    private void ShowCheckmark()
    {
        if (EngineObject.Alive(Checkmark))
            Checkmark.SetActive(_isOn);
    }
}
