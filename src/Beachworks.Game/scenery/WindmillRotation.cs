using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Turns a windmill's sails about their own X axis.</summary>
public sealed class WindmillRotation : Behaviour
{
    public float rotationSpeed = 50f;

    private Transform? _transform;

    protected override void Start() => _transform = Transform;

    protected override void Update() => _transform?.Rotate(new Vector3(-(rotationSpeed * Time.DeltaTime), 0, 0));
}
