using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A pushable piece: every entry into the drop zone counts as a delivery.</summary>
public sealed class PickObjects : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != "Final") return;
        FindObjectOfType<Buildozer>()?.ProgressBar();
    }
}
