/*
 * Pins down where the orbit camera stands and how it gets there, using a headless host and fake
 * walls in place of real physics. Each test builds a Scene, changes the rig, target, walls or
 * input, runs frames and reads the camera's position or the rig's angles and distance. Whether a
 * change comes before or after the first frame matters: before it the camera starts in place,
 * after it the view glides, except that a wall pulls it in at once.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Cameras;

public class OrbitCameraRigTests
{
    /// <summary>A target at the origin and a rig looking along +Z, level, 10 m out: the camera stands at z = -10.</summary>
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly FakeWalls? Walls;
        public readonly SceneObject Target;
        public readonly OrbitCameraRig Rig;
        public readonly Camera Camera;

        public Scene(bool physics = true, bool cameraOnChild = true, float frameSeconds = 1f / 60f)
        {
            Host.FrameSeconds = frameSeconds;
            // Without the fake walls no physics system is added here, and tests about angles and
            // following run free of wall casts.
            if (physics)
            {
                Walls = new FakeWalls();
                Host.Engine.AddSystem(Walls);
            }
            Target = new SceneObject("Loader");
            var rigObject = new SceneObject("freeRegCamera");
            // The rig supports both layouts. With the camera on a child, the rig object stands at
            // the pivot and the child is set back from it; otherwise the rig object itself is
            // moved out.
            Camera = cameraOnChild
                ? new SceneObject("Main Camera", rigObject).AddComponent<Camera>()
                : rigObject.AddComponent<Camera>();
            Rig = rigObject.AddComponent<OrbitCameraRig>(r =>
            {
                r.Target = Target.Transform;
                r.LookAngle = 0;
                r.Tilt = 0;
                r.Distance = 10;
                r.HeightOffset = 0;
                r.ClosestDistance = 2;
                r.WallMargin = 0.25f;
            });
        }

        public Vector3 CameraPosition => Camera.Transform.Position;
    }

    /// <summary>
    /// The wall is 6 m behind the target and the margin 0.25 m, so the camera stops at 5.75 m.
    /// </summary>
    [Theory]
    [InlineData(null, 2f, 10f)] // nothing in the way
    [InlineData(-6f, 2f, 5.75f)] // pulled in to just before the wall
    public void Camera_pulls_in_before_a_wall(float? wallZ, float closest, float expected)
    {
        var s = new Scene();
        s.Rig.ClosestDistance = closest;
        if (wallZ is float z) s.Walls!.Add(z);
        s.Host.Frames(3);

        Assert.Equal(expected, s.Rig.CurrentDistance, 3);
        Assert.Equal(new Vector3(0, 0, -expected), s.CameraPosition, new Vec3Comparer(1e-3f));
        // Without this the case with no wall would pass even if the rig did not look for walls.
        Assert.True(s.Walls!.Casts > 0);
    }

    /// <summary>
    /// Raised by a tilt, the camera stands distance × cos tilt behind the pivot. At 2 m a wall 1 m
    /// back needs more than 60 degrees, and 65 gives 0.85 m; at 15 m a wall 6 m back needs more
    /// than 66.4, and 70 gives 5.1 m. With the tilt limited to 30 neither is possible, so the tilt
    /// stays 0.
    /// </summary>
    [Theory]
    // wall, closest distance, highest tilt, the tilt the camera rises to (the fake wall is a plane: seen over once the camera stands in front of it)
    [InlineData(-1f, 2f, 80f, 65f)]
    [InlineData(-6f, 15f, 80f, 70f)]
    [InlineData(-1f, 2f, 30f, 0f)] // it cannot rise far enough: held at the closest distance, as without rising
    public void A_wall_nearer_than_the_closest_distance_keeps_the_camera_at_it_and_it_rises_to_see_over(float wallZ, float closest, float maxTilt, float rises)
    {
        var s = new Scene();
        // In the second case this is 15 while the rig's Distance is 10: the closest distance wins.
        s.Rig.ClosestDistance = closest;
        s.Rig.MaxTilt = maxTilt;
        s.Walls!.Add(wallZ);
        s.Host.Frames(3);

        Assert.InRange(s.Rig.CurrentDistance, closest, closest + 0.5f);
        Assert.Equal(rises, s.Rig.ViewTilt, 3);
        Assert.Equal(s.Rig.CurrentDistance, Vector3.Distance(s.CameraPosition, s.Rig.Pivot), 3);
        // Left out where the camera cannot rise, since there it stays 2 m back, beyond the wall at
        // 1 m.
        if (rises > 0) Assert.True(s.CameraPosition.Z > wallZ, $"the camera at {s.CameraPosition} is behind the wall");
    }

    [Fact]
    public void Without_physics_there_is_no_wall_clip()
    {
        var s = new Scene(physics: false);
        s.Host.Frames(3);
        Assert.Equal(10f, s.Rig.CurrentDistance, 3);
    }

    [Fact]
    public void The_targets_own_parts_do_not_pull_the_camera_in()
    {
        var s = new Scene();
        // Both parts belong to the target and lie nearer than the hut, so the rig has to look past
        // them and still find the hut at 7 m, giving 6.75 m with the margin.
        s.Walls!.Add(-0.5f, "Bucket", s.Target);
        s.Walls.Add(-0.8f, "Cab", s.Target);
        s.Walls.Add(-7f, "Hut");
        s.Host.Frames(3);
        Assert.Equal(6.75f, s.Rig.CurrentDistance, 3);
    }

    [Fact]
    public void Camera_moves_back_out_smoothly_when_the_wall_is_gone_and_in_at_once_when_it_returns()
    {
        var s = new Scene();
        var wall = s.Walls!.Add(-4f);
        s.Host.Frames(2);
        Assert.Equal(3.75f, s.Rig.CurrentDistance, 3);

        s.Walls.Remove(wall);
        s.Host.Frame();
        float afterOneFrame = s.Rig.CurrentDistance;
        // The lower bound shows that the camera has begun to move out from 3.75 m, the upper one
        // that it has not jumped back to 10.
        Assert.InRange(afterOneFrame, 3.76f, 9f);
        s.Host.Advance(5f);
        Assert.Equal(10f, s.Rig.CurrentDistance, 2);

        s.Walls.Add(-3f);
        // One frame has to be enough on the way in; easing in would leave the camera behind the
        // wall for a while.
        s.Host.Frame();
        Assert.Equal(2.75f, s.Rig.CurrentDistance, 3);
    }

    [Fact]
    public void Rig_with_the_camera_on_its_own_object_moves_that_object()
    {
        var s = new Scene(cameraOnChild: false);
        // Set before the first frame, so the view starts there without a turn. Looking along +X
        // puts the camera 10 m out on the -X side.
        s.Rig.LookAngle = 90;
        s.Host.Frames(2);
        Assert.Equal(new Vector3(-10, 0, 0), s.Rig.Transform.Position, new Vec3Comparer(1e-3f));
        Assert.Equal(new Vector3(1, 0, 0), s.Rig.Transform.Forward, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void Camera_on_a_child_looks_at_the_pivot_from_the_distance_and_tilt()
    {
        var s = new Scene();
        s.Rig.Tilt = 30;
        s.Rig.HeightOffset = 2;
        s.Target.Transform.Position = new Vector3(5, 0, 5);
        s.Host.Frames(2);

        // The target's position raised by HeightOffset. Tilt turns the camera about this point and
        // leaves the distance at 10 m.
        var pivot = new Vector3(5, 2, 5);
        Assert.Equal(pivot, s.Rig.Transform.Position, new Vec3Comparer(1e-3f));
        var toPivot = pivot - s.CameraPosition;
        Assert.Equal(10f, toPivot.Length(), 3);
        Assert.Equal(Vector3.Normalize(toPivot), s.Camera.Transform.Forward, new Vec3Comparer(1e-4f));
        Assert.True(s.CameraPosition.Y > pivot.Y, "a positive tilt looks down from above");
    }

    [Fact]
    public void Following_a_moved_target_is_the_same_at_any_frame_rate()
    {
        Vector3 PivotAfterHalfASecond(float frameSeconds)
        {
            var s = new Scene(physics: false, frameSeconds: frameSeconds);
            // One frame places the rig at the target first. Moved before that, the target would be
            // cut to and there would be no glide to compare.
            s.Host.Frames(1);
            s.Target.Transform.Position = new Vector3(10, 0, 0);
            s.Host.Advance(0.5f);
            return s.Rig.Pivot;
        }

        var slow = PivotAfterHalfASecond(1f / 30f);
        var fast = PivotAfterHalfASecond(1f / 120f);
        // The pivot must be well under way but not there yet, since two finished glides would
        // agree at any frame rate. Half a second is 15 frames in one run and 60 in the other, so a
        // fixed share per frame would drive them apart.
        Assert.InRange(slow.X, 5f, 9.99f);
        Assert.Equal(slow.X, fast.X, 1);
    }

    [Fact]
    public void A_rig_shown_again_cuts_to_its_target_instead_of_gliding()
    {
        var s = new Scene(physics: false);
        s.Host.Frames(2);
        // The target moves while the rig is inactive. Shown again, the rig must drop its old
        // smoothed position, or the single frame below would leave the pivot far short of 50.
        s.Rig.SceneObject.SetActive(false);
        s.Target.Transform.Position = new Vector3(50, 0, 0);
        s.Rig.SceneObject.SetActive(true);
        s.Host.Frame();
        Assert.Equal(new Vector3(50, 0, 0), s.Rig.Pivot, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void Setting_the_look_angle_turns_the_camera_there_smoothly()
    {
        var s = new Scene(physics: false);
        s.Host.Frames(2);
        s.Rig.LookAngle = -90;
        s.Host.Frame();
        float yawAfterOneFrame = s.Camera.Transform.EulerAngles.Y;
        // Under 360 and above 270 means the view has started the short way round, from 0 down
        // towards -90, and has not arrived.
        Assert.InRange(yawAfterOneFrame, 270.5f, 359.5f);
        s.Host.Advance(3f);
        Assert.Equal(new Vector3(10, 0, 0), s.CameraPosition, new Vec3Comparer(1e-2f));
    }

    [Fact]
    public void Dragging_the_pointer_orbits_the_camera()
    {
        var s = new Scene(physics: false);
        var input = s.Host.Engine.Input;
        s.Host.Frame();

        // The press lands far from where the pointer was: that jump is no drag.
        input.SetPointer(new Vector2(900, 500), true);
        s.Host.Frame();
        Assert.Equal(0f, s.Rig.LookAngle);
        Assert.True(s.Rig.IsDragging);

        for (int i = 1; i <= 4; i++)
        {
            input.SetPointer(new Vector2(900 + 10 * i, 500 - 4 * i), true);
            s.Host.Frame();
        }
        // The angles take the whole drag at once, 40 pixels right and 16 up, while the camera
        // eases after them. Screen y grows downwards, so moving up raises the tilt.
        Assert.Equal(40 * s.Rig.DragDegreesPerPixel, s.Rig.LookAngle, 4);
        Assert.Equal(16 * s.Rig.DragDegreesPerPixel, s.Rig.Tilt, 4);

        // The pointer moves 60 pixels more in the frame that lets go, and that must not count: the
        // yaw ends at 10 degrees for the 40 dragged pixels, not at 25.
        input.SetPointer(new Vector2(1000, 500), false);
        s.Host.Frame();
        Assert.False(s.Rig.IsDragging);
        s.Host.Advance(3f);
        Assert.Equal(10f, s.Camera.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_drag_that_began_on_the_UI_does_not_orbit_even_after_leaving_it()
    {
        var s = new Scene(physics: false);
        var input = s.Host.Engine.Input;
        s.Host.Frame();

        // Whether a drag may orbit is decided at the press. The flag is cleared right after that
        // frame, so the moves below are over the open view and still must do nothing.
        input.PointerOverUi = true;
        input.SetPointer(new Vector2(100, 900), true);
        s.Host.Frame();
        input.PointerOverUi = false;
        for (int i = 1; i <= 5; i++)
        {
            input.SetPointer(new Vector2(100 + 50 * i, 900 - 20 * i), true);
            s.Host.Frame();
        }

        Assert.False(s.Rig.IsDragging);
        Assert.Equal(0f, s.Rig.LookAngle);
        Assert.Equal(0f, s.Rig.Tilt);
    }

    [Fact]
    public void With_the_drag_inverted_a_drag_right_and_up_turns_the_view_the_other_way()
    {
        var s = new Scene(physics: false);
        s.Host.Engine.System<ControlRig>().InvertCameraDrag = true;
        var input = s.Host.Engine.Input;
        s.Host.Frame();
        input.SetPointer(new Vector2(900, 500), true);
        s.Host.Frame();
        for (int i = 1; i <= 4; i++)
        {
            input.SetPointer(new Vector2(900 + 10 * i, 500 - 4 * i), true);
            s.Host.Frame();
        }
        Assert.Equal(-40 * s.Rig.DragDegreesPerPixel, s.Rig.LookAngle, 4);
        // An inverted upward drag lowers the tilt, which may meet its lower limit first, so the
        // expected value is clamped in the same way.
        Assert.Equal(Math.Max(-16 * s.Rig.DragDegreesPerPixel, s.Rig.MinTilt), s.Rig.Tilt, 4);
    }

    [Fact]
    public void The_orbit_axes_turn_the_view_by_keys_at_their_rate_and_keep_the_tilt_in_its_range()
    {
        var s = new Scene(physics: false, frameSeconds: 0.05f);
        var rig = s.Host.Engine.System<ControlRig>();
        rig.SetAxis(s.Rig.OrbitHorizontalAxis, 1);
        rig.SetAxis(s.Rig.OrbitVerticalAxis, -1);
        s.Host.Frames(10);
        // Ten frames of 0.05 s are half a second, so the angle is half of OrbitDegreesPerSecond.
        // The tilt has run into its lower limit in the same time.
        Assert.Equal(10 * 0.05f * s.Rig.OrbitDegreesPerSecond, s.Rig.LookAngle, 2);
        Assert.Equal(s.Rig.MinTilt, s.Rig.Tilt, 2);
        rig.SetAxis(s.Rig.OrbitHorizontalAxis, 0);
        // With time stopped, a held axis must not turn the view: the rate goes by scaled time, so
        // the tilt stays at its minimum although the axis now points up.
        s.Host.Time.TimeScale = 0;
        rig.SetAxis(s.Rig.OrbitVerticalAxis, 1);
        s.Host.Frames(10);
        Assert.Equal(s.Rig.MinTilt, s.Rig.Tilt, 2);
    }
}
