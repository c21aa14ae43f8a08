namespace Beachworks.Platform;

/// <summary>Linear runs straight from key to key; smooth passes through the keys on a curve and eases in and out at the ends.</summary>
public enum CurveInterpolation { Linear, Smooth }
