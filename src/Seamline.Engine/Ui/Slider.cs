using System.Numerics;

namespace Seamline.Engine.Ui;

/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by code or by pressing
/// and dragging across the slider's rectangle (left is the minimum). The value is always kept in
/// range and, with <see cref="WholeNumbers"/>, rounded to the nearest whole number (halves away
/// from zero). Every change raises <see cref="ValueChanged"/>; changing the range or the rounding
/// moves the value into it, which is a change too. <see cref="FillRect"/> and
/// <see cref="HandleRect"/>, when set, follow the value.
public sealed class Slider : Selectable
{
    /// Stretched from the left to the value: its right anchor is moved to the value's fraction.
    public UiRect? FillRect;

    /// Moved to the value: both its x anchors are set to the value's fraction.
    public UiRect? HandleRect;

    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            var v = Constrain(value);
            if (v.Equals(_value))
            {
                ShowValue();
                return;
            }
            _value = v;
            ShowValue();
            Raise(ValueChanged, v, "ValueChanged");
        }
    }

    /// The value as a fraction of the range: 0 at the minimum, 1 at the maximum.
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// Sets the value (kept in range and rounded) without raising <see cref="ValueChanged"/>.
    public void SetValueWithoutNotify(float value)
    {
        _value = Constrain(value);
        ShowValue();
    }

    protected internal override void OnEnable() => ShowValue();

    internal override void PointerDown(Vector2 position) => FollowPointer(position);

    internal override void PointerDrag(Vector2 position) => FollowPointer(position);

    private void FollowPointer(Vector2 position)
    {
        var rect = GetComponent<UiRect>();
        if (rect is null || rect.Rect.Width <= 0f || !IsInteractable())
            return;
        NormalizedValue = (position.X - rect.Rect.X) / rect.Rect.Width;
    }

    private float Constrain(float value)
    {
        if (float.IsNaN(value))
            value = _min;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (!_wholeNumbers)
            return v;
        // The nearest whole number inside the range (a range with none keeps the clamped value).
        var r = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (r > hi)
            r = MathF.Floor(hi);
        if (r < lo)
            r = MathF.Ceiling(lo);
        return r >= lo && r <= hi ? r : v;
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }
}
