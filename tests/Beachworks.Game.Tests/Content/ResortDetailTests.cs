/*
 * Builds mission 9's part of the resort, looks at it from far off and then from close by, and
 * checks through ResortDetail's tally and the renderers themselves which meshes are drawn.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

public sealed class ResortDetailTests
{
    [Fact]
    public void The_resorts_fine_and_small_parts_are_drawn_near_the_camera_and_not_from_across_the_beach()
    {
        using var host = new HeadlessHost();
        Camera camera = null!;
        SceneObject resort = null!;
        host.Engine.Build(() =>
        {
            camera = new SceneObject("Eye").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(40, 20, -60);
            resort = Resort.Build(null, [9]);
        });
        host.Frames(2);
        var detail = resort.GetComponent<ResortDetail>()!;
        // The parent's name matters, because a table also has a part called "Leg" but not under
        // "Legs". The list is kept and checked again after the camera moves.
        var chairLegs = resort.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Leg" && r.SceneObject.Parent!.Name == "Legs").ToList();
        var poles = resort.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Pole").ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something.
        Assert.NotEmpty(chairLegs);
        Assert.All(chairLegs, r => Assert.False(r.Enabled));
        Assert.True(detail.Showing.Shown < detail.Showing.Of);
        // The seats, the tables and the umbrellas on their poles stay drawn from afar.
        Assert.All(poles, r => Assert.True(r.Enabled));
        Assert.NotEmpty(poles);

        camera.Transform.Position = new Vector3(43, 3, 12);
        // The camera has only just jumped, so time must pass before the detail can respond to it.
        host.Advance(0.5f);
        Assert.Equal(detail.Showing.Of, detail.Showing.Shown);
        Assert.All(chairLegs, r => Assert.True(r.Enabled));
    }
}
