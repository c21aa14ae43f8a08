/*
 * Builds single models on a headless host, moves them by hand or through the controls, and reads
 * the poses that their motion components set from frame to frame. Built makes the host and model,
 * Drive moves a model along its heading, and TurnAboutX turns a part's rotation into an angle. No
 * driving physics takes part in the machine tests: treads and wheels must follow the change in
 * position alone. Frames are 0.02 seconds long, so 50 of them make one second.
 */
using System.Numerics;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Content;

/// <summary>
/// The machines' and people's moving parts, read from their poses on the headless host: treads run
/// round and wheels roll as a machine drives, rams stretch as what they lift moves, limbs swing only
/// while walking, and the wind keeps palms, umbrellas and clouds moving.
/// </summary>
public sealed class ModelMotionTests
{
    /// <summary>
    /// The caller takes over the host and disposes it through its own using. One frame runs first,
    /// so components have set their first pose before a test reads it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Root) Built(Func<SceneObject> build)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject root = null!;
        host.Engine.Build(() => root = build());
        host.Frames(1);
        return (host, root);
    }

    /// <summary>Drives the root along its heading in equal steps, one a frame.</summary>
    private static void Drive(HeadlessHost host, SceneObject root, float metres, int frames = 50)
    {
        // The heading is read again for each step, and a negative distance backs the machine up.
        // By default 0.3 m is split into 50 steps of 6 mm.
        for (int i = 0; i < frames; i++)
        {
            root.Transform.Position += root.Transform.Forward * (metres / frames);
            host.Frames(1);
        }
    }

    /// <summary>
    /// A turn by an angle about X has sin(angle/2) in X and cos(angle/2) in W, so twice the
    /// arctangent gives the angle in radians. It holds only for rotations about X alone, and reads
    /// up to one full turn either way.
    /// </summary>
    private static float TurnAboutX(Transform t) => 2 * MathF.Atan2(t.LocalRotation.X, t.LocalRotation.W);

    [Fact]
    public void The_bulldozers_shoes_run_round_their_track_and_its_wheels_turn_as_it_drives_and_each_track_runs_its_own_way_on_a_turn()
    {
        var (host, dozer) = Built(() => Prefabs.Bulldozer(null, new Vector3(3, 0, 5), 30));
        using var _ = host;
        var left = dozer.Transform.Find("TrackLeft")!.SceneObject.GetComponent<TrackTreads>()!;
        var right = dozer.Transform.Find("TrackRight")!.SceneObject.GetComponent<TrackTreads>()!;
        // Picks the shoe that is highest and nearest the middle, so that 0.3 m of travel keeps it
        // on the straight run, where its movement is purely along Z. The bottom shoe is chosen the
        // same way with the height's sign turned.
        var top = left.shoes.MinBy(s => MathF.Abs(s.LocalPosition.Z) - s.LocalPosition.Y)!;
        var bottom = left.shoes.MinBy(s => MathF.Abs(s.LocalPosition.Z) + s.LocalPosition.Y)!;
        var (topBefore, bottomBefore) = (top.LocalPosition, bottom.LocalPosition);
        var sprocket = dozer.Transform.Find("TrackLeft/Sprocket")!;
        float turnBefore = TurnAboutX(sprocket);

        Drive(host, dozer, 0.3f);
        Assert.Equal(0.3f, left.Travelled, 2);
        Assert.Equal(0.3f, right.Travelled, 2);
        // Over the top the shoes go forward, under the bottom back, as a track lays itself down.
        Assert.Equal(topBefore.Z + 0.3f, top.LocalPosition.Z, 2);
        Assert.Equal(bottomBefore.Z - 0.3f, bottom.LocalPosition.Z, 2);
        // Distance over the 0.4 m radius gives 0.75 radians.
        Assert.Equal(0.3f / 0.4f, TurnAboutX(sprocket) - turnBefore, 2);
        // Every shoe stays on the loop, a radius above or below the middle or round an end wheel.
        foreach (var shoe in left.shoes)
        {
            var p = shoe.LocalPosition;
            // The straight run ends 1.35 m from the middle. Up to there z is 0 and the height
            // alone must be 0.4; past it z is measured from the end wheel's centre. At Z 1.59 and
            // Y 0.32, z is 0.24 and the distance is again 0.4.
            float z = MathF.Max(0, MathF.Abs(p.Z) - 1.35f);
            Assert.Equal(0.4f, MathF.Sqrt(z * z + p.Y * p.Y), 2);
        }

        Drive(host, dozer, -0.3f);
        Assert.Equal(topBefore.Z, top.LocalPosition.Z, 2);

        // Turning on the spot to the right: the left track runs forward, the right one back.
        float l0 = left.Travelled, r0 = right.Travelled;
        for (int i = 0; i < 30; i++)
        {
            // Thirty steps of one degree make about 0.52 radians, so a track roughly 0.6 m or more
            // from the turning point runs over 0.3 m.
            dozer.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f * Euler.DegToRad);
            host.Frames(1);
        }
        Assert.True(left.Travelled - l0 > 0.3f, $"left track {left.Travelled - l0}");
        Assert.True(right.Travelled - r0 < -0.3f, $"right track {right.Travelled - r0}");
    }

    /// <summary>
    /// The second value is the path from the machine's root to its ram.
    /// </summary>
    [Theory]
    [InlineData("Bulldozer", "LiftLeft")]
    [InlineData("Bulldozer", "LiftRight")]
    [InlineData("WheelLoader", "TipRam")]
    [InlineData("TowerCrane", "Body/LuffRam")]
    public void A_ram_reaches_from_its_foot_to_its_pin_and_stretches_as_what_it_lifts_moves(string prefab, string ramPath)
    {
        var (host, root) = Built(() => prefab switch
        {
            "Bulldozer" => Prefabs.Bulldozer(),
            "WheelLoader" => Prefabs.WheelLoader(),
            _ => Prefabs.TowerCrane(),
        });
        using var _ = host;
        var ram = root.Transform.Find(ramPath)!.SceneObject.GetComponent<HydraulicRam>()!;
        var rod = ram.Transform.Find("Rod")!;
        float before = ram.Reach;
        // Checked before anything moves too, so a ram that is wrong at rest is not taken for one
        // that fails to follow.
        Assert.True(Vector3.Distance(rod.Position, ram.anchor!.Position) < 1e-3f, "the rod's end sits on its pin");

        // The blade lowered to the sand, the bed tipped, the boom pitched down.
        switch (prefab)
        {
            case "Bulldozer": root.Transform.Find("Front")!.LocalEulerAngles = Prefabs.BladeLowered; break;
            case "WheelLoader": root.Transform.Find("Trailer")!.LocalEulerAngles = new Vector3(0, 90, -40); break;
            default: root.Transform.Find("Body/LBow")!.LocalEulerAngles = new Vector3(18, 0, 0); break;
        }
        host.Frames(1);
        // Either direction counts, since the ram may lengthen or shorten with the pose.
        Assert.True(MathF.Abs(ram.Reach - before) > 0.1f, $"{ramPath} from {before:F2} to {ram.Reach:F2} m");
        Assert.True(Vector3.Distance(rod.Position, ram.anchor!.Position) < 1e-3f, "the rod follows its pin");
        // The barrel and the rod still overlap: the ram never comes apart.
        var barrel = ram.Transform.Find("Barrel")!.SceneObject.GetComponent<MeshRenderer>()!;
        var rodMesh = rod.SceneObject.GetComponent<MeshRenderer>()!;
        // The barrel starts at the foot and the rod ends at the pin, so their lengths must add up
        // to more than the reach, or a gap would open between them.
        Assert.True(barrel.LocalSize.Y + rodMesh.LocalSize.Y > ram.Reach, "barrel and rod cover the reach");
        Assert.True(barrel.LocalSize.Y < ram.Reach, "the rod stands out of the barrel");
    }

    [Theory]
    [InlineData("WheelLoader", "WheelFrontLeft", 0.8f)]
    [InlineData("Jeep", "WheelRearRight", 0.45f)]
    [InlineData("MobileCrane", "Chassis/WheelLeft2", 0.65f)]
    public void A_wheel_rolls_its_distance_over_its_radius_forward_and_back(string prefab, string wheelPath, float radius)
    {
        var (host, root) = Built(() => prefab switch
        {
            "WheelLoader" => Prefabs.WheelLoader(null, Vector3.Zero, 70),
            "Jeep" => Prefabs.Jeep(null, Vector3.Zero, -40),
            _ => Prefabs.MobileCrane(null, Vector3.Zero, 180),
        });
        using var _ = host;
        var wheel = root.Transform.Find(wheelPath)!.SceneObject.GetComponent<WheelRoll>()!;
        Drive(host, root, 1.5f);
        // For the loader 1.5 / 0.8 is 1.875 radians, about 107 degrees; the comparison is to the
        // nearest whole degree.
        Assert.Equal(1.5f / radius * Euler.RadToDeg, wheel.Turned, 0);
        // The pose must agree with the counted angle. The jeep's wheel turns furthest, 1.5 / 0.45
        // or about 3.3 radians, which is past half a turn but still within what TurnAboutX can
        // read.
        Assert.Equal(wheel.Turned * Euler.DegToRad, TurnAboutX(wheel.Transform), 2);
        Drive(host, root, -1.5f);
        Assert.Equal(0, wheel.Turned, 1);
    }

    [Fact]
    public void The_walkers_legs_and_arms_swing_against_each_other_while_walking_and_rest_when_standing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject walker = null!;
        host.Engine.Build(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            // One metre thick and centred at -0.5, so its top lies at height 0, and wide enough
            // that the walker cannot reach the edge.
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            walker = Level8.Walker(new SceneObject("Level8"));
            walker.SetActive(true);
        });
        var model = walker.Transform.Find("Character")!;
        Transform Limb(string name) => model.Find(name)!;
        float Swing(string name) => TurnAboutX(Limb(name)) * Euler.RadToDeg;
        // Gives the walker time to settle on the ground before the resting limbs are read.
        host.Frames(10);
        foreach (var limb in new[] { "LegLeft", "LegRight", "ArmLeft", "ArmRight" }) Assert.Equal(0, Swing(limb), 1);

        var rig = host.Engine.System<ControlRig>();
        rig.SetAxis("Vertical", 1);
        float widest = 0;
        bool opposite = true;
        for (int i = 0; i < 60; i++)
        {
            host.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(Swing("LegLeft")));
            // Signs are compared only while the left leg is more than 5 degrees out, because near
            // the middle of a swing a tiny angle could have either sign.
            if (MathF.Abs(Swing("LegLeft")) > 5) opposite &= MathF.Sign(Swing("LegLeft")) == -MathF.Sign(Swing("LegRight")) &&
                                                          MathF.Sign(Swing("LegLeft")) == -MathF.Sign(Swing("ArmLeft"));
        }
        Assert.True(walker.Transform.Position.Z > 1, "it walked");
        Assert.True(widest > 15, $"legs swing {widest:F0} degrees");
        Assert.True(opposite, "each leg swings against the other and against its own side's arm");

        rig.SetAxis("Vertical", 0);
        // Leaves 1.2 seconds for the limbs to come back to rest after the stick is let go.
        host.Frames(60);
        foreach (var limb in new[] { "LegLeft", "LegRight", "ArmLeft", "ArmRight" }) Assert.Equal(0, Swing(limb), 1);
    }

    [Fact]
    public void Palms_and_umbrellas_sway_within_their_lean_and_clouds_drift_and_come_round()
    {
        var (host, palm) = Built(() => Prefabs.PalmTree(null, new Vector3(10, 0, 30)));
        using var _ = host;
        SceneObject umbrella = null!, cloud = null!;
        host.Engine.Build(() =>
        {
            umbrella = Prefabs.Prop(PropKind.Umbrella, null, new Vector3(-4, 0, 20));
            cloud = new SceneObject("Cloud");
            // Starts 5 m short of its reach, so that it has to come round during the run.
            cloud.Transform.Position = new Vector3(395, 90, 300);
            cloud.AddComponent<CloudDrift>(d => { d.speed = 2; d.reach = 400; });
        });
        var crown = palm.Transform.Find("Crown")!;
        var canopy = umbrella.Transform.Find("Canopy")!;
        // Both rest upright on their pivots.
        var (crown0, canopy0) = (Quaternion.Identity, Quaternion.Identity);
        float crownMost = 0, canopyMost = 0;
        for (int i = 0; i < 250; i++)
        {
            host.Frames(1);
            // The largest lean is kept, since the last frame may catch the crown near upright.
            // Angle ignores the quaternion's sign, as both signs mean the same rotation, and
            // clamps the dot product so that rounding above 1 cannot make Acos return NaN.
            crownMost = MathF.Max(crownMost, Angle(crown0, crown.LocalRotation));
            canopyMost = MathF.Max(canopyMost, Angle(canopy0, canopy.LocalRotation));
        }
        // The lower bound shows that the crown moves at all, the upper one that it stays within
        // its lean.
        Assert.InRange(crownMost, 1f, 4f);
        Assert.InRange(canopyMost, 0.5f, 3.5f);
        // 5 s at 2 m/s from 395: past 400 it comes round from -400.
        Assert.InRange(cloud.Transform.Position.X, -396f, -394f);
        Assert.Equal(300, cloud.Transform.Position.Z, 3);

        static float Angle(Quaternion a, Quaternion b) =>
            2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)) * Euler.RadToDeg;
    }
}
