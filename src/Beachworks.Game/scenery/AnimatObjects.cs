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
    // Each chain restarts its own tweens, so a marker animates all level long without allocating; a
    // step is made anew only when the end it aims at has changed (the first blink's unit scale).
    private Tween? _blinkOn, _blinkOff, _grow, _shrink, _rise, _drop;
    private Vector3 _blinkOnTo, _blinkOffTo;
    private float _shrinkTo, _riseTo;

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
        if (_blinkOn is not null && _blinkOnTo == _scale) _blinkOn.Restart();
        else (_blinkOn, _blinkOnTo) = (Transform.TweenScale(_scale, 0.2f).OnComplete(BlinkedOn), _scale);
    }

    private void BlinkedOn()
    {
        Show(mat2);
        if (_blinkOff is not null && _blinkOffTo == _scale) _blinkOff.Restart();
        else (_blinkOff, _blinkOffTo) = (Transform.TweenScale(_scale, 0.2f).OnComplete(BlinkedOff), _scale);
    }

    private void BlinkedOff()
    {
        Show(mat1);
        Blink();
    }

    private void Pulse()
    {
        if (_grow is not null) _grow.Restart();
        else _grow = Transform.TweenScale(1f, 0.2f).OnComplete(Grown);
    }

    private void Grown()
    {
        if (_shrink is not null && _shrinkTo == animateValue) _shrink.Restart();
        else (_shrink, _shrinkTo) = (Transform.TweenScale(animateValue, 0.2f).OnComplete(Pulse), animateValue);
    }

    // Rises over 1.5 s, then jumps straight back down.
    private void Bob()
    {
        if (_rise is not null && _riseTo == upDownValue) _rise.Restart();
        else (_rise, _riseTo) = (Transform.TweenMoveLocalY(upDownValue, 1.5f).OnComplete(Risen), upDownValue);
    }

    private void Risen()
    {
        if (_drop is not null) _drop.Restart();
        else _drop = Transform.TweenMoveLocalY(0, 0).OnComplete(Bob);
    }

    // A marker without a renderer, or a material left unset, keeps what it shows.
    private void Show(Material? material)
    {
        if (_renderer is not null && material is not null) _renderer.Material = material;
    }
}
