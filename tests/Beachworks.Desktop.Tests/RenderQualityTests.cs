/*
 * Pins down the rendering decisions that can be computed without opening a window: which driver
 * strings count as software, what each quality level spends, how far the scene is scaled down, and
 * how meshes are refined, culled and ordered. Each test calls the deciding method directly with
 * plain numbers. Many rows sit just either side of a threshold, so a changed constant in the
 * renderer shows up here as a failed row.
 */
using System.Numerics;
using Beachworks.Desktop.Rendering;
using Raylib_cs;

namespace Beachworks.Desktop.Tests;

/// <summary>The quality settings, the driver check and the renderer's choices of detail and culling, without a window.</summary>
public sealed class RenderQualityTests
{
    /// <summary>
    /// The Radeon row contains "LLVM" although it is hardware, so that word alone must not decide.
    /// An unknown (null) name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void A_driver_that_names_a_software_rasterizer_counts_as_software(string? renderer, bool software) =>
        Assert.Equal(software, GlDriver.IsSoftware(renderer));

    [Fact]
    public void Higher_qualities_spend_more_and_software_starts_at_medium()
    {
        var low = RenderQuality.For(QualityLevel.Low);
        var medium = RenderQuality.For(QualityLevel.Medium);
        var high = RenderQuality.For(QualityLevel.High);
        // The Level check makes sure For returns the settings of the level asked for, before they
        // are compared with each other.
        Assert.Equal([QualityLevel.Low, QualityLevel.Medium, QualityLevel.High], new[] { low.Level, medium.Level, high.Level });
        Assert.True(low.ResolutionScale < medium.ResolutionScale && medium.ResolutionScale <= high.ResolutionScale);
        Assert.True(low.Detail < medium.Detail && medium.Detail < high.Detail);
        Assert.Equal(0, low.Multisamples);
        Assert.True(high.Multisamples > 0);
        Assert.Equal(SkyStyle.Shaded, high.Sky);
        Assert.False(high.Baseline);
        // Sun shadows: none at low (the round ones stand in), a smaller map read once per pixel at medium.
        Assert.Equal(0, low.ShadowMapSize);
        Assert.True(medium.ShadowMapSize > 0 && medium.ShadowMapSize < high.ShadowMapSize);
        Assert.True(medium.ShadowTaps < high.ShadowTaps && medium.ShadowDistance <= high.ShadowDistance);
        Assert.Equal(0, RenderQuality.Before.ShadowMapSize);
        Assert.Equal(QualityLevel.Medium, RenderQuality.DefaultLevel(softwareDriver: true));
        Assert.Equal(QualityLevel.High, RenderQuality.DefaultLevel(softwareDriver: false));
    }

    /// <summary>
    /// The pixel limit shows in the last row: 0.6667 brings 1920x1080 down to about 1280x720, where
    /// the 0.75 of the row before would have given 1440x810.
    /// </summary>
    [Theory]
    [InlineData(QualityLevel.High, 1920, 1080, 1f)]
    [InlineData(QualityLevel.Medium, 1280, 720, 1f)]
    [InlineData(QualityLevel.Medium, 1600, 900, 1f)]
    [InlineData(QualityLevel.Medium, 1920, 1080, 1f)]
    [InlineData(QualityLevel.Low, 1280, 720, 0.75f)]
    [InlineData(QualityLevel.Low, 1920, 1080, 0.6667f)]
    public void A_large_window_draws_the_scene_within_the_quality_pixel_limit(QualityLevel level, int width, int height, float scale) =>
        Assert.Equal(scale, RenderQuality.For(level).SceneScale(width, height), 0.002f);

    [Theory]
    [InlineData("low", true, QualityLevel.Low)]
    [InlineData("MEDIUM", true, QualityLevel.Medium)]
    [InlineData("high", true, QualityLevel.High)]
    [InlineData("ultra", false, QualityLevel.High)]
    [InlineData("", false, QualityLevel.High)]
    public void Quality_names_are_read_in_any_case(string text, bool known, QualityLevel level)
    {
        Assert.Equal(known, RenderQuality.TryParseLevel(text, out var read));
        // For a refused name the level in the row is not compared.
        if (known) Assert.Equal(level, read);
    }

    /// <summary>
    /// The rows fit a radius divided by the bias before it meets the thresholds: 240 / 2 = 120
    /// reaches level 3, 239 / 2 = 119.5 stays at 2, and 30 / 4 = 7.5 falls to 0. A larger bias
    /// therefore means coarser meshes.
    /// </summary>
    [Theory]
    [InlineData(500f, 1f, 3)]
    [InlineData(120f, 1f, 3)]
    [InlineData(119f, 1f, 2)]
    [InlineData(36f, 1f, 2)]
    [InlineData(20f, 1f, 1)]
    [InlineData(9f, 1f, 0)]
    [InlineData(120f, 2f, 2)]
    [InlineData(239f, 2f, 2)]
    [InlineData(240f, 2f, 3)]
    [InlineData(30f, 4f, 0)]
    public void Round_meshes_get_finer_as_they_grow_on_screen(float radiusPixels, float bias, int level) =>
        Assert.Equal(level, SceneRenderer.DetailLevel(radiusPixels, bias));

    /// <summary>
    /// At z 20 the side plane lies at x = 20 * tan 30° * 16/9, about 20.53. A centre at 21.2 is
    /// some 0.47 outside it, less than its radius of 1, so it is kept; one at 22.5 is some 1.38
    /// outside and is dropped. The sphere behind the eye is 1.6 from the near plane, within its
    /// radius of 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]   // behind
    [InlineData(0f, 0f, -1.5f, 2f, true)]   // behind, but big enough to reach round the eye
    [InlineData(60f, 0f, 20f, 1f, false)]   // far off to the side
    [InlineData(21.2f, 0f, 20f, 1f, true)]  // its centre just across the side plane, its edge still in view
    [InlineData(22.5f, 0f, 20f, 1f, false)] // wholly across it
    [InlineData(0f, 0f, 1200f, 5f, false)]  // beyond the far plane
    [InlineData(0f, 0f, 0.05f, 0.01f, false)] // before the near plane
    public void Culling_keeps_what_reaches_into_the_view(float x, float y, float z, float radius, bool seen)
    {
        var frustum = new Frustum();
        // Looking along +Z from the origin, 60 degrees high at 16:9 (about 46 degrees either side).
        frustum.Set(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective), 16 / 9f, 0.1f, 1000f);
        Assert.Equal(seen, frustum.Touches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void See_through_meshes_are_kept_far_to_near()
    {
        // Six items go into a list made with 2, so it must grow without losing the order. The two
        // 9s check that equal distances are both kept. The mesh is null because ordering has to
        // work from the distance alone.
        var list = new DrawList(2);
        foreach (float d in new[] { 4f, 9f, 1f, 9f, 16f, 0f }) list.AddFarFirst(new DrawItem(null!, Matrix4x4.Identity, 0, d));
        var order = Enumerable.Range(0, list.Count).Select(i => list[i].DistanceSquared).ToArray();
        Assert.Equal([16f, 9f, 9f, 4f, 1f, 0f], order);
    }

    [Fact]
    public void Opaque_meshes_are_drawn_near_to_far_however_they_came_in()
    {
        var list = new DrawList(2);
        foreach (float d in new[] { 4f, 9f, 1f, 9f, 16f, 0f }) list.Add(new DrawItem(null!, Matrix4x4.Identity, 0, d));
        // Unlike AddFarFirst, which leaves the list in order after each call, Add needs this sort
        // before the items are read.
        list.SortNearFirst();
        var order = Enumerable.Range(0, list.Count).Select(i => list[i].DistanceSquared).ToArray();
        Assert.Equal([0f, 1f, 4f, 9f, 9f, 16f], order);
    }
}
