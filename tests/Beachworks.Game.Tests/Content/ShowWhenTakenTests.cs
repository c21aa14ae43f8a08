/*
 * Sets up a watched crate, a hidden pad and a loader, then destroys the crate to stand for its
 * being taken, and checks that ShowWhenTaken shows the pad at the set distance in front of the
 * loader, whichever way it faces.
 */
using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

public sealed class ShowWhenTakenTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Level_twos_pad_comes_up_straight_ahead_of_the_loader_that_took_the_crate(float heading)
    {
        using var host = new HeadlessHost();
        SceneObject crate = null!, pad = null!, loader = null!;
        host.Engine.Build(() =>
        {
            crate = new SceneObject("Box");
            pad = new SceneObject("Destination", active: false);
            // The pad starts 6 m to one side of the loader, so it can pass only if it is moved.
            pad.Transform.Position = new Vector3(-3, 0.02f, -1);
            loader = new SceneObject("Loader");
            loader.Transform.Position = new Vector3(3, 0.6f, -2);
            loader.Transform.EulerAngles = new Vector3(0, heading, 0);
            new SceneObject("Delivery").AddComponent<ShowWhenTaken>(w =>
            {
                w.watched = crate;
                w.target = pad;
                w.taker = loader.Transform;
                w.ahead = Level2.Layout.DestinationAhead;
            });
        });
        host.Frames(3);
        Assert.False(pad.ActiveSelf);

        host.Engine.Destroy(crate);
        host.Frames(2);
        Assert.True(pad.ActiveSelf);
        var offset = pad.Transform.Position - loader.Transform.Position;
        var forward = Vector3.Normalize(loader.Transform.Forward with { Y = 0 });
        // The dot product measures how far ahead the pad is and the cross product how far it is
        // off the line. A pad half a metre to the side would still pass the first check but give
        // 0.5 in the second.
        Assert.Equal(Level2.Layout.DestinationAhead, Vector3.Dot(offset with { Y = 0 }, forward), 0.01f);
        Assert.Equal(0, Vector3.Cross(offset with { Y = 0 }, forward).Length(), 0.01f);
        // The pad keeps its own height and does not take the loader's 0.6.
        Assert.Equal(0.02f, pad.Transform.Position.Y, 0.001f);
    }
}
