using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Rocks its object about its local X axis between -45 and +45 degrees for ever; one half swing takes <see cref="time"/> seconds.</summary>
public sealed class Swing : Behaviour
{
    public float time = 1;

    protected override void Start() => Back();

    private void Back() => Transform.TweenRotateLocal(new System.Numerics.Vector3(-45, 0, 0), time).OnComplete(Forth);

    private void Forth() => Transform.TweenRotateLocal(new System.Numerics.Vector3(45, 0, 0), time).OnComplete(Back);
}
