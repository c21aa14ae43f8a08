using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Rocks its object about its local X axis between -45 and +45 degrees for ever; one half swing takes <see cref="time"/> seconds.</summary>
public sealed class Swing : Behaviour
{
    public float time = 1;

    // The two half swings are restarted, not made anew, while their length stays the same: no allocation a swing.
    private Tween? _back, _forth;
    private float _backTime, _forthTime;

    protected override void Start() => Back();

    private void Back()
    {
        if (_back is not null && _backTime == time) _back.Restart();
        else (_back, _backTime) = (Transform.TweenRotateLocal(new System.Numerics.Vector3(-45, 0, 0), time).OnComplete(Forth), time);
    }

    private void Forth()
    {
        if (_forth is not null && _forthTime == time) _forth.Restart();
        else (_forth, _forthTime) = (Transform.TweenRotateLocal(new System.Numerics.Vector3(45, 0, 0), time).OnComplete(Back), time);
    }
}
