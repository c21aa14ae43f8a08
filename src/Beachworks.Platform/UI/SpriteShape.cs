namespace Beachworks.Platform;

/// <summary>Shapes the drawer makes in code for a <see cref="Sprite"/> without a texture.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Triangle, Arrow, Star }
