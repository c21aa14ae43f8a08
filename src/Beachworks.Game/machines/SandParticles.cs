using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>Sand thrown by an emitter sinks the markers it hits; the last one sunk ends level 11.</summary>
public sealed class SandParticles : Behaviour
{
    protected override void OnParticleCollision(SceneObject other)
    {
        if (other.Tag != "Finish") return;
        other.Tag = SceneObject.Untagged;
        other.Transform.TweenMoveLocalY(0.158f, 3).OnComplete(() =>
        {
            if (Engine.FindWithTag("Finish") is null && Preferences.Instance.Level == 11)
                FindObjectOfType<GameManager>()?.LevelComplete();
        });
    }
}
