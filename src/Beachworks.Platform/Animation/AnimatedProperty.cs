namespace Beachworks.Platform;

/// <summary>The local transform value a track drives.</summary>
public enum AnimatedProperty { Position, Rotation, Scale }
