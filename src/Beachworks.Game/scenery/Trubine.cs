using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Turns a wind turbine's rotor about its own Z axis.</summary>
public sealed class Trubine : Behaviour
{
    public SceneObject? wheel;
    public float speed = 2f;

    protected override void Update() => wheel?.Transform.Rotate(new Vector3(0, 0, speed * Time.DeltaTime));
}
