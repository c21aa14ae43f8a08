using System.Numerics;

namespace Beachworks.Platform;

/// <summary>A value of a track at a time (seconds from the clip's start); rotations are Euler degrees.</summary>
public readonly record struct AnimationKeyframe(float Time, Vector3 Value);
