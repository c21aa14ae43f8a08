using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// A soft round shadow on the ground under a machine, load or loose piece, so a player can judge
/// where it stands from any camera angle: it fades and spreads as the object rises.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>Across the shadow when the object stands on the ground, in metres.</summary>
    public float size = 2f;
    /// <summary>How dark the shadow is at the ground (0..1).</summary>
    public float darkness = 0.6f;
    /// <summary>Where the shadow is drawn; none makes its own, beside the object.</summary>
    public SceneObject? spot;

    private const float Reach = 60f;
    private const float AboveGround = 0.045f;
    private MeshRenderer? _renderer;
    private IRayCaster? _rays;

    protected override void Awake()
    {
        if (spot is null)
        {
            spot = new SceneObject(SceneObject.Name + " Shadow", SceneObject.Transform.Parent?.SceneObject);
            spot.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = PrimitiveMesh.Plane;
                r.Material = new Material(new Color(0.05f, 0.06f, 0.1f, darkness), ProceduralTexture.SoftSpot) { Lit = false };
            });
        }
        _renderer = spot.GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.ShadowStandIn = true;
    }

    protected override void OnEnable() => spot?.SetActive(true);

    protected override void OnDisable()
    {
        if (spot is { IsDestroyed: false }) spot.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (spot is { IsDestroyed: false }) Destroy(spot);
    }

    protected override void LateUpdate()
    {
        if (spot is null || _renderer is null) return;
        _rays ??= Engine.FindService<IRayCaster>();
        var from = Transform.Position + new Vector3(0, 0.5f, 0);
        if (_rays is null || !_rays.Raycast(from, -Vector3.UnitY, Reach, out var hit, SceneObject.Transform.Root.SceneObject))
        {
            _renderer.Enabled = false;
            return;
        }
        _renderer.Enabled = true;
        float height = MathF.Max(0, hit.Distance - 0.5f);
        // Higher up, the shadow grows softer and paler, as a real one would.
        float spread = 1 + height * 0.04f;
        spot.Transform.Position = hit.Point + new Vector3(0, AboveGround, 0);
        spot.Transform.Rotation = Quaternion.Identity;
        spot.Transform.LocalScale = new Vector3(size * spread, 1, size * spread);
        var c = _renderer.Material.Color;
        float alpha = darkness / (1 + height * 0.08f);
        if (MathF.Abs(c.A - alpha) > 0.005f) _renderer.Material.Color = c with { A = alpha };
    }
}
