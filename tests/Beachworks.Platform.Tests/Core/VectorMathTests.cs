/*
 * Checks the vector and rotation helpers as plain calls, then the camera's window-to-viewport
 * mapping inside a headless engine. Computed vectors are compared within a small tolerance,
 * whereas a value that must come back as it was passed in is compared exactly.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Core;

public sealed class VectorMathTests
{
    /// <summary>
    /// From the origin to (3, 4, 0) is a distance of 5, so a step of 2 covers 2/5 of it and gives
    /// (1.2, 1.6, 0). In the third row the distance is zero, where dividing by it would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 2f, 1.2f, 1.6f, 0f)] // part of the way, along the line
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 9f, 3f, 4f, 0f)] // never past the target
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)] // already there
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, 0f, 0f, 0f, 0f)] // no step allowed
    public void Move_towards_steps_a_vector_by_at_most_the_distance_and_stops_at_the_target(
        float cx, float cy, float cz, float tx, float ty, float tz, float step, float ex, float ey, float ez)
    {
        var moved = VectorMath.MoveTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), step);
        Assert.Equal(new Vector3(ex, ey, ez), moved, new Vec3Comparer(1e-5f));
    }

    [Fact]
    public void Look_rotation_faces_the_direction_and_keeps_the_current_rotation_for_a_zero_one()
    {
        var current = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        Assert.Equal(current, VectorMath.LookRotation(Vector3.Zero, current));
        Assert.Equal(current, VectorMath.LookRotation(new Vector3(float.NaN, 0, 1), current));
        // The direction has length 5, so it need not be normalised. Local +Z is the axis that ends
        // up facing it.
        var east = VectorMath.LookRotation(new Vector3(5, 0, 0), current);
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, east), new Vec3Comparer(1e-5f));
    }

    [Fact]
    public void Rotate_towards_turns_by_at_most_the_angle_the_shorter_way()
    {
        var from = Quaternion.Identity;
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var step = VectorMath.RotateTowards(from, to, 30f);
        // The limit is in degrees, while CreateFromAxisAngle takes radians: a quarter turn is cut
        // to 30 degrees.
        Assert.Equal(30f, Euler.FromQuaternion(step).Y, 2);
        Assert.Equal(to, VectorMath.RotateTowards(from, to, 120f));
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        // -0.5 rad is about -28.6 degrees, so a 10 degree step ends at -10, which the Euler angles
        // report as 350.
        Assert.Equal(360f - 10f, Euler.FromQuaternion(VectorMath.RotateTowards(Quaternion.Identity, back, 10f)).Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1920f, 1080f, 1f, 0f)]
    [InlineData(960f, 270f, 0.5f, 0.75f)]
    public void The_main_camera_gives_a_window_point_in_viewport_space_from_the_bottom_left(float x, float y, float vx, float vy)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // Window y runs down and viewport y runs up: 270 of 1080 from the top is 0.75 from the
        // bottom. Z passes through unchanged.
        var point = Camera.Main(host.Engine)!.ScreenToViewportPoint(new Vector3(x, y, 7));
        Assert.Same(camera, Camera.Main(host.Engine));
        Assert.Equal(new Vector3(vx, vy, 7), point, new Vec3Comparer(1e-5f));
    }
}
