using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// A value on a track from <see cref="MinValue"/> to <see cref="MaxValue"/>, in whole steps of
/// <see cref="Step"/> from the minimum. The pointer drags it (a press anywhere on the track jumps
/// there); while it has the focus, Left and Right step it, repeating while held. Its listeners hear
/// every change, also one made from code; <see cref="OnValueCommitted"/> hears each step of the keys
/// and the end of a drag that changed it, for work too heavy for every frame of a drag (saving).
/// </summary>
public sealed class Slider : Control
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _step = 0.1f;
    private float _value;
    private float _valueAtPress;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The track's colour where the value has not reached, its colour up to the knob, and the knob's.</summary>
    public Color TrackColor { get; set; } = new(0.3f, 0.36f, 0.58f);

    public Color FillColor { get; set; } = new(0.2f, 0.78f, 0.4f);

    public Color KnobColor { get; set; } = Color.White;

    public UiEvent<float> OnValueCommitted { get; private set; } = new();

    public float MinValue
    {
        get => _minValue;
        set => SetRange(value, Math.Max(value, _maxValue));
    }

    public float MaxValue
    {
        get => _maxValue;
        set => SetRange(Math.Min(_minValue, value), value);
    }

    /// <summary>The value moves in whole steps of this from the minimum; at most the range, above 0.</summary>
    public float Step
    {
        get => _step;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A slider's step must be a positive number.");
            _step = value;
            SetValueWithoutNotify(_value);
        }
    }

    /// <summary>The value, clamped to the range and rounded to the nearest step; NaN leaves it as it is.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float snapped = Snap(value);
            if (snapped == _value)
                return;
            _value = snapped;
            OnValueChanged.Invoke(snapped);
        }
    }

    /// <summary>Where the value stands on the track: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;

    /// <summary>Sets the value (clamped and rounded as <see cref="Value"/>) without calling its listeners.</summary>
    public void SetValueWithoutNotify(float value) => _value = Snap(value);

    /// <summary>Moves the value by whole steps (negative ones go down) and commits it, as the keys do.</summary>
    public void StepBy(int steps)
    {
        if (!Interactable || steps == 0)
            return;
        float before = _value;
        Value = _value + (steps * _step);
        if (_value != before)
            OnValueCommitted.Invoke(_value);
    }

    /// <summary>The part of the element's rectangle the value runs along: its width less half its height at each end, where the knob's middle stops.</summary>
    public static UiRect TrackOf(UiRect rect)
    {
        float inset = MathF.Min(rect.Height / 2f, rect.Width / 2f);
        return new UiRect(rect.X + inset, rect.Y, rect.Width - (2f * inset), rect.Height);
    }

    protected internal override void OnPointerDown(Vector2 point)
    {
        _valueAtPress = _value;
        Follow(point);
    }

    protected internal override void OnPointerDrag(Vector2 point) => Follow(point);

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        if (_value != _valueAtPress)
            OnValueCommitted.Invoke(_value);
    }

    protected internal override Component CloneComponent()
    {
        var copy = (Slider)base.CloneComponent();
        copy.OnValueChanged = OnValueChanged.CopyBound();
        copy.OnValueCommitted = OnValueCommitted.CopyBound();
        return copy;
    }

    private void Follow(Vector2 point)
    {
        if (!Interactable || GetComponent<UiElement>() is not { } element)
            return;
        var track = TrackOf(element.Rect);
        float fraction = track.Width > 0f ? Math.Clamp((point.X - track.X) / track.Width, 0f, 1f) : 0f;
        Value = _minValue + (fraction * (_maxValue - _minValue));
    }

    private void SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
            throw new ArgumentOutOfRangeException(nameof(min), "A slider's range must be finite.");
        _minValue = min;
        _maxValue = max;
        SetValueWithoutNotify(_value);
    }

    private float Snap(float value)
    {
        if (float.IsNaN(value))
            return _value;
        float clamped = Math.Clamp(value, _minValue, _maxValue);
        float steps = MathF.Round((clamped - _minValue) / _step);
        // Rounded the floats' way, a step of 0.05 would leave 0.30000001: keep six places at most.
        float snapped = MathF.Round(_minValue + (steps * _step), 6);
        return Math.Clamp(snapped, _minValue, _maxValue);
    }
}
