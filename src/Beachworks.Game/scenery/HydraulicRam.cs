using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// A hydraulic ram between a machine's frame and a part that moves: its object is the barrel's foot,
/// fixed to the frame; each frame it points its barrel at <see cref="anchor"/> on the moving part and
/// sets the rod out from the barrel's far end to reach it, so the ram stretches and shortens as the
/// part moves. Children: Barrel and Rod, each built along its own +Y from its pivot.
/// </summary>
public sealed class HydraulicRam : Behaviour
{
    /// <summary>Where the rod's end is pinned, on the moving part.</summary>
    public Transform? anchor;

    private Transform? _barrel, _rod;

    /// <summary>From the barrel's foot to the rod's pin, in metres, as last placed.</summary>
    public float Reach { get; private set; }

    protected override void Awake()
    {
        _barrel = Transform.Find("Barrel");
        _rod = Transform.Find("Rod");
    }

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (anchor is null) return;
        var parent = Transform.Parent;
        var to = parent is null ? anchor.Position : parent.InverseTransformPoint(anchor.Position);
        var along = to - Transform.LocalPosition;
        float reach = along.Length();
        if (reach < 1e-4f) return;
        Reach = reach;
        Transform.LocalRotation = FromUp(along / reach);
        if (_rod is not null) _rod.LocalPosition = new Vector3(0, reach, 0);
    }

    /// <summary>The turn that takes +Y onto <paramref name="direction"/> (a unit vector) the short way.</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        float d = Vector3.Dot(Vector3.UnitY, direction);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
