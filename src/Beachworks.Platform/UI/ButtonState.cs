namespace Beachworks.Platform;

/// <summary>How a button looks now.</summary>
public enum ButtonState { Normal, Highlighted, Pressed, Disabled }
