using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle whose anchors follow it: with the
/// default direction the fill spans from the left edge of its parent to the value's fraction of it.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private SliderDirection _direction;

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

    /// <summary>Rounds the value to whole numbers (a level bar).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Kept between the minimum and the maximum.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
            _value = _wholeNumbers ? MathF.Round(v) : v;
            UpdateFill();
        }
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1); 0 when they are equal.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * value);
    }

    /// <summary>The rectangle stretched to show the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateFill();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateFill();
        }
    }

    private void UpdateFill()
    {
        if (_fillRect is null)
        {
            return;
        }

        var n = NormalizedValue;
        var min = _fillRect.AnchorMin;
        var max = _fillRect.AnchorMax;
        switch (_direction)
        {
            case SliderDirection.LeftToRight:
                (min.X, max.X) = (0f, n);
                break;
            case SliderDirection.RightToLeft:
                (min.X, max.X) = (1f - n, 1f);
                break;
            case SliderDirection.BottomToTop:
                (min.Y, max.Y) = (0f, n);
                break;
            case SliderDirection.TopToBottom:
                (min.Y, max.Y) = (1f - n, 1f);
                break;
        }

        _fillRect.AnchorMin = min;
        _fillRect.AnchorMax = max;
    }
}
