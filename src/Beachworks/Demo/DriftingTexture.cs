using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Desktop.Demo;

/// <summary>Slides the texture of the object's mesh, so the sea looks as if it moves.</summary>
public sealed class DriftingTexture : Behaviour
{
    public Vector2 Speed;

    private MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (_renderer is null) return;
        var offset = _renderer.Material.TextureOffset + Speed * Time.DeltaTime;
        _renderer.Material.TextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
    }
}
