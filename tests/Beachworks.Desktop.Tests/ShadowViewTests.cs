/*
 * Checks ShadowView by fitting it to a camera and asking where world points land in the resulting
 * map. Fit builds a new view for each camera, so no state passes from one fit to the next, and
 * InMap projects a world point through the view's matrix. The tests cover which ground and casters
 * the map takes in, that it shifts by whole texels, that it stays usable when the camera looks up,
 * and when an earlier map is near enough to be used again.
 */
using System.Numerics;
using Beachworks.Desktop.Rendering;
using Raylib_cs;

namespace Beachworks.Desktop.Tests;

/// <summary>Where the sun's shadow map lies: over what the camera sees, and still while the camera moves.</summary>
public sealed class ShadowViewTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.35f, -0.79f, 0.5f));

    /// <summary>
    /// Only the eye and target must be given; the 60 degree lens, 16:9 shape and 0.1 near distance
    /// are fixed, so two fits differ only in what the caller varies.
    /// </summary>
    private static ShadowView Fit(Vector3 eye, Vector3 target, int size = 1024, float reach = 60, Vector3? sun = null)
    {
        var view = new ShadowView(size);
        view.Fit(new Camera3D(eye, target, Vector3.UnitY, 60, CameraProjection.Perspective), 16 / 9f, 0.1f, reach, sun ?? Sun);
        return view;
    }

    /// <summary>
    /// Divides by W, so a point inside the map has X, Y and Z each between -1 and 1.
    /// </summary>
    private static Vector3 InMap(ShadowView view, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), view.ViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void The_map_covers_the_ground_in_view_and_leaves_out_what_lies_far_behind_the_camera()
    {
        var view = Fit(new Vector3(0, 9, -16), new Vector3(0, 0, 4));
        foreach (var ground in new[] { new Vector3(0, 0, 4), new Vector3(-12, 0, 20), new Vector3(15, 0, 30), new Vector3(0, 2, -5) })
        {
            var p = InMap(view, ground);
            Assert.True(MathF.Abs(p.X) < 1 && MathF.Abs(p.Y) < 1 && MathF.Abs(p.Z) < 1, $"{ground} lies in the map at {p}");
            Assert.True(view.Touches(ground, 0.5f));
        }
        Assert.False(view.Touches(new Vector3(0, 0, -120), 2), "far behind the camera");
        Assert.False(view.Touches(new Vector3(200, 0, 40), 2), "far off to the side");
        // A palm standing towards the sun, just out of view, still throws its shadow into it.
        Assert.True(view.Touches(new Vector3(0, 4, -5) - Sun * 10, 3));
        Assert.InRange(view.TexelWorld, 0.02f, 0.2f);
    }

    [Fact]
    public void A_camera_moving_by_less_than_a_texel_leaves_the_shadows_on_the_same_texels()
    {
        var point = new Vector3(3.3f, 0.7f, 11.1f);
        var first = Fit(new Vector3(0, 9, -16), new Vector3(0, 0, 4));
        for (int step = 1; step <= 6; step++)
        {
            var shift = new Vector3(0.013f * step, 0, 0.021f * step);
            var moved = Fit(new Vector3(0, 9, -16) + shift, new Vector3(0, 0, 4) + shift);
            Assert.Equal(first.TexelWorld, moved.TexelWorld);
            // In texels, the same world point keeps its place within its texel: the map moved by whole texels.
            var a = (InMap(first, point) + Vector3.One) * 0.5f * first.Size;
            // Adding one and halving takes -1..1 to 0..1, and Size then makes it texels: 0 in a
            // 1024 map becomes texel 512.
            var b = (InMap(moved, point) + Vector3.One) * 0.5f * moved.Size;
            // Two decimals allow about a hundredth of a texel of float error.
            Assert.Equal(Frac(a.X), Frac(b.X), 2);
            Assert.Equal(Frac(a.Y), Frac(b.Y), 2);
        }

        static float Frac(float v) => v - MathF.Floor(v);
    }

    [Fact]
    public void A_camera_looking_at_the_sky_still_gets_a_map_round_its_eye()
    {
        var view = Fit(new Vector3(0, 3, 0), new Vector3(0, 40, 10));
        Assert.True(float.IsFinite(view.TexelWorld) && view.TexelWorld > 0);
        Assert.True(view.Touches(new Vector3(0, 3, 5), 1));
    }

    [Fact]
    public void A_map_drawn_a_frame_ago_serves_while_the_camera_creeps_but_not_after_a_cut_or_when_the_sun_moves()
    {
        var eye = new Vector3(0, 9, -16);
        var target = new Vector3(0, 0, 4);
        var drawn = Fit(eye, target);
        var creep = new Vector3(0.08f, 0, 0.05f);
        Assert.True(Fit(eye + creep, target + creep).Near(drawn), "a machine's chase camera a frame later");
        var cut = new Vector3(30, 0, 12);
        Assert.False(Fit(eye + cut, target + cut).Near(drawn), "a camera cut");
        var evening = Vector3.Normalize(new Vector3(-0.8f, -0.35f, 0.5f));
        // Camera and target are the same as for the drawn map, so the sun's direction alone must
        // make Near refuse.
        Assert.False(Fit(eye, target, sun: evening).Near(drawn), "the sun lower in the sky");
        var copy = new ShadowView(1024);
        copy.CopyFrom(drawn);
        Assert.Equal(drawn.ViewProjection, copy.ViewProjection);
        Assert.True(drawn.Near(copy));
    }
}
