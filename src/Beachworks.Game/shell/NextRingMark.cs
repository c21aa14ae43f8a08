using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Marks the next ring of a checkpoint course apart from the rest: the first ring left under the
/// course (rings are laid out in course order and each goes once passed) glows in the goal's colour
/// and stands a little larger.
/// </summary>
public sealed class NextRingMark : Behaviour
{
    public Material? mark;
    public float grow = 1.15f;

    private Transform? _marked;
    private readonly List<MeshRenderer> _renderers = new();

    protected override void Update()
    {
        Transform? next = null;
        var course = Transform;
        for (int i = 0; i < course.ChildCount; i++)
        {
            var ring = course.GetChild(i);
            // A ring passed this frame is on its way out: it no longer counts as in the scene.
            if (!ring.SceneObject.ActiveInHierarchy) continue;
            next = ring;
            break;
        }
        if (next == _marked || next is null || mark is null) return;
        _marked = next;
        var hoop = next.Find("Ring") ?? next;
        _renderers.Clear();
        _renderers.AddRange(hoop.SceneObject.GetComponentsInChildren<MeshRenderer>());
        foreach (var r in _renderers) r.Material = mark;
        hoop.LocalScale = new Vector3(grow);
    }
}
