using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Shows its target once the watched spot is used up (destroyed), so two spots come in the order a
/// player must meet them: level 2's pad shows only once the garden crate is on the loader. With a
/// taker, the target comes up that far straight ahead of it: a loader crawling under the crate's
/// weight then needs no turn to reach it, from whichever side it took the crate.
/// </summary>
public sealed class ShowWhenTaken : Behaviour
{
    public SceneObject? watched;
    public SceneObject? target;
    public Transform? taker;
    public float ahead;

    protected override void Update()
    {
        if (target is null || target.ActiveSelf) return;
        if (watched is not null && !watched.IsDestroyed) return;
        if (taker is not null)
        {
            var forward = taker.Forward with { Y = 0 };
            if (forward.LengthSquared() > 1e-6f)
            {
                var at = taker.Position + Vector3.Normalize(forward) * ahead;
                target.Transform.Position = at with { Y = target.Transform.Position.Y };
            }
        }
        target.SetActive(true);
    }
}
