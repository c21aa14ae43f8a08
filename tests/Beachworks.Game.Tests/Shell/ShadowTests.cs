/*
 * Checks the ground markers under a hanging load: GroundShadow's spot and DropLine's vertical
 * line. Scene builds a ground, a level with a roof and a raised piece, and the tests run a few
 * frames before looking up the generated objects by their owner's name plus a suffix.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class ShadowTests
{
    private static (HeadlessHost Host, SceneObject Level, SceneObject Piece) Scene()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject level = null!, piece = null!;
        host.Engine.Build(() =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at y = 0 and heights above
            // ground equal plain Y values.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
            level = new SceneObject("Level3");
            // A wall of the level's own stands over the spot: the shadow falls through it to the ground.
            var roof = new SceneObject("Roof", level);
            // The roof spans X from 1 to 5 with its top at 2.1, directly between the piece at X =
            // 3 and the ground.
            roof.Transform.Position = new Vector3(3, 2, 0);
            roof.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 0.2f, 4));
            piece = new SceneObject("Load", level);
            piece.Transform.Position = new Vector3(3, 6, 0);
            piece.AddComponent<GroundShadow>(s => s.size = 2);
        });
        return (host, level, piece);
    }

    [Fact]
    public void A_shadow_lies_on_the_ground_under_its_piece_grows_paler_higher_up_and_goes_with_it()
    {
        var (host, _, piece) = Scene();
        using var _h = host;
        host.Frames(2);
        var spot = host.Engine.Find("Load Shadow")!;
        Assert.Equal(3, spot.Transform.Position.X, 3);
        // A shadow caught by the roof would sit near 2.1; this range accepts only a spot just
        // above the ground, clear of its surface.
        Assert.InRange(spot.Transform.Position.Y, 0.01f, 0.1f);
        float high = spot.GetComponent<MeshRenderer>()!.Material.Color.A;

        // Dropping from 6 to 0.5 must raise the alpha, and the sideways move shows that the spot
        // follows the piece.
        piece.Transform.Position = new Vector3(-2, 0.5f, 1);
        host.Frames(2);
        Assert.Equal(-2, spot.Transform.Position.X, 3);
        Assert.Equal(1, spot.Transform.Position.Z, 3);
        Assert.True(spot.GetComponent<MeshRenderer>()!.Material.Color.A > high, "darker near the ground");

        piece.SetActive(false);
        host.Frame();
        Assert.Null(host.Engine.Find("Load Shadow"));
    }

    [Fact]
    public void The_drop_line_runs_from_the_hook_down_to_the_ground()
    {
        var (host, level, _) = Scene();
        using var _h = host;
        DropLine line = null!;
        host.Engine.Build(() =>
        {
            var hook = new SceneObject("Hook", level);
            hook.Transform.Position = new Vector3(-5, 7.5f, 2);
            line = hook.AddComponent<DropLine>();
        });
        host.Frames(2);
        Assert.Equal(7.5f, line.Length, 2);
        var drawn = host.Engine.Find("Hook DropLine")!;
        // A line from 7.5 down to 0 has its centre at 3.75 and is stretched to the full 7.5.
        Assert.Equal(3.75f, drawn.Transform.Position.Y, 2);
        Assert.Equal(7.5f, drawn.Transform.LocalScale.Y, 2);
    }
}
