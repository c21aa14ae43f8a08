namespace Beachworks.Platform;

/// <summary>
/// A picture for an image: a shape drawn in code, or a texture the drawer knows by key. Shapes fill
/// the image's rectangle; a triangle, an arrow and a star point up (turn the object to point elsewhere).
/// </summary>
public sealed class Sprite
{
    public static readonly Sprite Rectangle = new(SpriteShape.Rectangle);
    public static readonly Sprite RoundedRectangle = new(SpriteShape.RoundedRectangle);
    public static readonly Sprite Circle = new(SpriteShape.Circle);
    public static readonly Sprite Ring = new(SpriteShape.Ring);
    public static readonly Sprite Triangle = new(SpriteShape.Triangle);
    public static readonly Sprite Arrow = new(SpriteShape.Arrow);
    public static readonly Sprite Star = new(SpriteShape.Star);

    public Sprite(SpriteShape shape, string? textureKey = null, float cornerRadius = 0.25f, string? name = null)
    {
        Shape = shape;
        TextureKey = textureKey;
        CornerRadius = cornerRadius;
        Name = name ?? textureKey ?? shape.ToString();
    }

    /// <summary>A picture the drawer loads or makes by this key.</summary>
    public static Sprite FromTexture(string key) => new(SpriteShape.Rectangle, key);

    public string Name { get; }
    public SpriteShape Shape { get; }

    /// <summary>When set, the drawer shows this texture instead of the shape.</summary>
    public string? TextureKey { get; }

    /// <summary>For rounded rectangles: corner radius as a fraction of the shorter side (0..0.5).</summary>
    public float CornerRadius { get; }

    public override string ToString() => Name;
}
