using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Pans the camera by dragging: the farther the pointer is from where it went down, the faster.</summary>
public sealed class SimpleCameraScrolling : Behaviour
{
    public float panSpeed = 60f;
    public Vector3 MaxScrollingPosition;
    public Vector3 MinScrollingPosition;

    private bool _panning;
    private Vector2 _pressedAt;
    private Transform? _transform;

    protected override void Start()
    {
        _panning = false;
        _transform = Transform;
    }

    protected override void Update()
    {
        if (_transform is null) return;
        var input = Engine.Input;
        // A press on a button is the button's, not a drag of the view.
        if (input.PointerDown && !input.PointerOverUi)
        {
            _pressedAt = input.PointerPosition;
            _panning = true;
        }
        if (input.PointerUp)
        {
            _panning = false;
            return;
        }
        if (!_panning) return;

        var drag = ToViewport(input.PointerPosition - _pressedAt);
        float dt = Time.DeltaTime;
        _transform.Translate(new Vector3(drag.X * panSpeed * dt, 0, 0));
        _transform.Translate(new Vector3(-(drag.Y * panSpeed * dt), 0, 0), Space.World);

        var p = _transform.Position;
        if (p.Z > MaxScrollingPosition.Z) p.Z = MaxScrollingPosition.Z;
        else if (p.Z < MinScrollingPosition.Z) p.Z = MinScrollingPosition.Z;
        if (p.X > MaxScrollingPosition.X) p.X = MaxScrollingPosition.X;
        else if (p.X < MinScrollingPosition.X) p.X = MinScrollingPosition.X;
        _transform.Position = p;
    }

    // Window pixels (y down) to viewport units of a full-window camera (y up).
    private Vector2 ToViewport(Vector2 pixels)
    {
        float width = Math.Max(1, Engine.Screen.Width), height = Math.Max(1, Engine.Screen.Height);
        return new Vector2(pixels.X / width, -pixels.Y / height);
    }
}
