namespace HexPop.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always kept inside them.
/// When a <see cref="Fill"/> image is set its fill amount follows the value, which is how a
/// progress bar shows it.
/// </summary>
public sealed class Slider : Behaviour
{
    [Setting] private float minValue;
    [Setting] private float maxValue = 1f;
    [Setting] private float value;

    /// <summary>Shown filled to <see cref="NormalizedValue"/> (its fill method should be Horizontal).</summary>
    public Image? Fill;

    public readonly UIValueEvent<float> OnValueChanged = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            if (!float.IsFinite(value))
                return;
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (!float.IsFinite(value))
                return;
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>Clamped to the range; a change notifies <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (Set(value))
                OnValueChanged.Invoke(this.value, $"a value listener of the slider '{Name}'");
        }
    }

    /// <summary>Where the value sits in the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue);

    protected internal override void Awake() => UpdateFill();

    private bool Set(float newValue)
    {
        if (!float.IsFinite(newValue))
            return false;
        var clamped = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        var changed = clamped != value;
        value = clamped;
        UpdateFill();
        return changed;
    }

    private void UpdateFill()
    {
        if (Fill != null)
            Fill.FillAmount = NormalizedValue;
    }
}
