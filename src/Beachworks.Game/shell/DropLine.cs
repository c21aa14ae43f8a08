using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A thin line from the crane hook straight down to the ground, so a player sees where a load will land.</summary>
public sealed class DropLine : Behaviour
{
    public float width = 0.07f;
    public Color color = new(0.1f, 0.1f, 0.15f, 0.65f);

    private SceneObject? _line;
    private MeshRenderer? _renderer;
    private IRayCaster? _rays;

    /// <summary>The length of the line drawn now; 0 when there is no ground under the hook.</summary>
    public float Length { get; private set; }

    protected override void Awake()
    {
        _line = new SceneObject(SceneObject.Name + " DropLine", Transform.Root.SceneObject);
        _renderer = _line.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMesh.Cylinder;
            r.Material = new Material(color) { Lit = false };
        });
    }

    protected override void OnEnable() => _line?.SetActive(true);

    protected override void OnDisable()
    {
        if (_line is { IsDestroyed: false }) _line.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_line is null || _renderer is null) return;
        _rays ??= Engine.FindService<IRayCaster>();
        var top = Transform.Position;
        Length = 0;
        if (_rays is not null && _rays.Raycast(top, -Vector3.UnitY, 80, out var hit, Transform.Root.SceneObject)) Length = hit.Distance;
        _renderer.Enabled = Length > 0.3f;
        if (!_renderer.Enabled) return;
        _line.Transform.Position = top - new Vector3(0, Length / 2, 0);
        _line.Transform.Rotation = Quaternion.Identity;
        _line.Transform.LocalScale = new Vector3(width, Length, width);
    }
}
