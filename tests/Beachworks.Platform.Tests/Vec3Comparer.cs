/*
 * Compares vectors by distance, so equality need not be transitive.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests;

/// <summary>Vectors equal within a distance.</summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Constant because vectors judged equal must share a hash code.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
