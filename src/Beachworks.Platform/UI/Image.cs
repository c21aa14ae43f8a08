namespace Beachworks.Platform;

/// <summary>A coloured picture in its rectangle. A fill amount below 1 shows only its left part.</summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; none draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The drawn share of the width, 0..1, filling from the left.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }
}
