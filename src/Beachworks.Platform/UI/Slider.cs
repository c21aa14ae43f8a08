namespace Beachworks.Platform;

/// <summary>A horizontal bar: a track in <see cref="UiGraphic.Color"/> and, from the left, a fill for the value.</summary>
public sealed class Slider : UiGraphic
{
    private float _value;

    public Slider() => Color = new Color(0.2f, 0.2f, 0.2f, 0.8f);

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.3f);

    /// <summary>Kept within MinValue..MaxValue.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
            _value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        }
    }

    /// <summary>The filled share of the bar, 0..1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0, 1);

    /// <summary>The fill colour times the canvas-group alpha.</summary>
    public Color FillDrawColor => FillColor with { A = FillColor.A * Rect.Alpha };
}
