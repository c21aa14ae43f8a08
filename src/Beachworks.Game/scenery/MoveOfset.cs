using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Drifts its material's texture sideways with the game's time: the sea's slow swell.</summary>
public sealed class MoveOfset : Behaviour
{
    public float scrollSpeed = 0.5f;

    private MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (_renderer is null) return;
        _renderer.Material.TextureOffset = new Vector2(Time.Elapsed * scrollSpeed, 0);
    }
}
