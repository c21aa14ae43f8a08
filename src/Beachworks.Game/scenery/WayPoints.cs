using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A path of points, in order, that followers swim or walk along.</summary>
public sealed class WayPoints : Behaviour
{
    public List<Transform> paht_objs = new();
    public Color rayColor = Color.White;

    /// <summary>Takes the path's points from its object's children, in hierarchy order, as the scene is authored.</summary>
    public void GatherPoints()
    {
        paht_objs.Clear();
        foreach (var child in Transform.Children) paht_objs.Add(child);
    }
}
