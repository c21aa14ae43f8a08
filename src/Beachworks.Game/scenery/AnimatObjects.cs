using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A marker that blinks between two materials, pulses its size or bobs up and down.</summary>
public sealed class AnimatObjects : Behaviour
{
    public bool blinking = true;
    public Material? mat1;
    public Material? mat2;
    public bool animatPointingArea;
    public float animateValue = 0.8f;
    public bool animatUpDown;
    public float upDownValue = 0.2f;

    // Until the capture in the first run, the blink aims at the unit scale.
    private Vector3 _scale = Vector3.One;
    private MeshRenderer? _renderer;

    protected override void Start()
    {
        if (blinking) Blink();
        if (animatPointingArea) Pulse();
        if (animatUpDown) Bob();
        _scale = Transform.LocalScale;
        _renderer = GetComponent<MeshRenderer>();
    }

    // The scale tweens only time the material switch, every 0.2 s.
    private void Blink()
    {
        if (!blinking) return;
        Transform.TweenScale(_scale, 0.2f).OnComplete(() =>
        {
            Show(mat2);
            Transform.TweenScale(_scale, 0.2f).OnComplete(() =>
            {
                Show(mat1);
                Blink();
            });
        });
    }

    private void Pulse() =>
        Transform.TweenScale(1f, 0.2f).OnComplete(() => Transform.TweenScale(animateValue, 0.2f).OnComplete(Pulse));

    // Rises over 1.5 s, then jumps straight back down.
    private void Bob() =>
        Transform.TweenMoveLocalY(upDownValue, 1.5f).OnComplete(() => Transform.TweenMoveLocalY(0, 0).OnComplete(Bob));

    // A marker without a renderer, or a material left unset, keeps what it shows.
    private void Show(Material? material)
    {
        if (_renderer is not null && material is not null) _renderer.Material = material;
    }
}
