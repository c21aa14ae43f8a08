using System.Numerics;

namespace Beachworks.Platform;

/// <summary>A contact begin or end waiting to be told after the step; the normal points toward A.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, ContactPair Pair, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, int Sequence,
    bool Cancelled = false);
