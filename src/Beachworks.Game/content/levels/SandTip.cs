using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>
/// Level 2's garden pad: the loader that drives onto it tips its sand out there, once. The sand
/// becomes the garden's soil, heaped behind the loader while its trailer pours.
/// </summary>
public sealed class SandTip : Behaviour
{
    /// <summary>The heap the poured sand makes, shown behind the trailer as it tips.</summary>
    public SceneObject? heap;

    public const float HeapSeconds = 3f;

    private bool _tipped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_tipped) return;
        var loader = other.SceneObject.GetComponentInParent<Loader>();
        if (loader is null) return;
        _tipped = true;
        loader.UnloadLoader();
        loader.sandParticles?.SetActive(true);
        if (heap is null || loader.trailer is null) return;
        // The trailer tips over its rear hinge: the sand lands just behind it.
        var rear = loader.trailer.Transform.Position - loader.Transform.Forward * 1.2f;
        heap.Transform.Position = new Vector3(rear.X, 0, rear.Z);
        heap.Transform.LocalScale = new Vector3(0.05f);
        heap.SetActive(true);
        heap.Transform.TweenScale(Vector3.One, HeapSeconds);
    }
}
