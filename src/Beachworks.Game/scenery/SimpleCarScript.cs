using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Drives a car from its road's start to its end, then starts again from the start.</summary>
public sealed class SimpleCarScript : Behaviour
{
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float Speed = 3f;

    private const float ArriveDistance = 1f;
    private Transform? _transform;
    private Vector3 _direction;

    protected override void Start()
    {
        _transform = Transform;
        var road = endPoint - startPoint;
        // A road of no length has no direction: the car stands still rather than turn into NaN.
        _direction = road.LengthSquared() > 1e-12f ? Vector3.Normalize(road) : Vector3.Zero;
    }

    protected override void Update()
    {
        if (_transform is null) return;
        var position = _transform.Position + _direction * Speed * Time.DeltaTime;
        _transform.Position = position;
        // A car fast enough to step over the last metre is caught once it is past the end.
        bool arrived = Vector3.Distance(position, endPoint) < ArriveDistance;
        bool past = _direction != Vector3.Zero && Vector3.Dot(position - endPoint, _direction) > 0;
        if (arrived || past) _transform.Position = startPoint;
    }
}
