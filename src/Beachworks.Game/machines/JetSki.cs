using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The jet ski of the checkpoint run: the fifth "Destination" passed completes the level, and so does anything "PickAble".</summary>
public sealed class JetSki : Behaviour
{
    private int count;

    /// <summary>Rings passed so far.</summary>
    public int Count => count;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Name == "Destination")
        {
            Destroy(o);
            count += 1;
            if (count == 5) FindObjectOfType<GameManager>()?.LevelComplete();
        }
        if (o.CompareTag("PickAble")) FindObjectOfType<GameManager>()?.LevelComplete();
    }
}
