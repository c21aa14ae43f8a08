using System.Numerics;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Handling;

/// <summary>
/// A level's own machine in the game-play scene, handed to the player as the briefing's Start does,
/// driven by the keys a person holds. Figures are read off the machine as a player sees it move.
/// </summary>
internal sealed class MachineOnSite : IDisposable
{
    /// <summary>Holds the controls and answers the briefing whenever it comes back, as a person does.</summary>
    private sealed class Hands : LevelAutoplay
    {
        public override int Level => 0;

        public override System.Collections.IEnumerator Play(AutoplayContext play)
        {
            while (true) yield return null;
        }
    }

    /// <summary>Open ground (or water) in each level, far from its pieces, for the figures.</summary>
    private static readonly Dictionary<int, Vector3> OpenGround = new()
    {
        [1] = new(0, 0, -45), [2] = new(-10, 0, -45), [4] = new(-28, 0, -50), [8] = new(-30, 0, 120), [10] = new(0, 0, 110),
    };

    public HeadlessHost Host { get; }
    public VehicleController Machine { get; }
    public Transform Body => Machine.Transform;
    public Input Keys => Host.Engine.Input;
    public ControlRig Rig => Host.Engine.System<ControlRig>();
    public OrbitCameraRig Camera => Host.Engine.FindObjectOfType<OrbitCameraRig>()!;

    private MachineOnSite(HeadlessHost host, VehicleController machine)
    {
        Host = host;
        Machine = machine;
    }

    /// <summary>The level started and its machine in the player's hands (at level 8, the jet ski once boarded).</summary>
    public static MachineOnSite Start(int level)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        host.Engine.MakeCurrent();
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        new SceneObject("Autoplay").AddComponent<AutoplayDriver>(d => d.player = new Hands());
        // Level 1's intro flies in first; its briefing comes back and is answered.
        host.Advance(level == 1 ? 16 : 3);
        if (level == 8) Board(host);
        var machine = host.Engine.FindObjectOfType<VehicleController>()
                      ?? throw new Xunit.Sdk.XunitException($"no machine at level {level}");
        host.Advance(0.5f);
        return new MachineOnSite(host, machine);
    }

    /// <summary>Walks the walker onto the boarding step from just short of it and waits for the jet ski.</summary>
    private static void Board(HeadlessHost host)
    {
        var walker = host.Engine.Find("ThirdCharacter")!;
        var step = host.Engine.Find("Final")!.Transform.Position;
        var from = step - new Vector3(1.5f, 0, 0) + new Vector3(0, 0.1f, 0);
        walker.GetComponent<CharacterMover>()!.Body.Teleport(from, Euler.ToQuaternion(new Vector3(0, 90, 0)));
        host.Advance(0.2f);
        host.Engine.Input.SetKey(Key.Up, true);
        host.Until(() => host.Engine.Find("ThirdCharacter") is null, 10, "the walker to board");
        host.Engine.Input.SetKey(Key.Up, false);
        host.Until(() => host.Engine.Find("DriveControls") is not null, 5, "the drive controls");
    }

    /// <summary>Sets the machine down at rest on the level's open ground (or water), facing the heading.</summary>
    public void PlaceInTheOpen(float heading = 0) => PlaceAt(OpenGround[Preferences.Instance.Level], heading);

    public void PlaceAt(Vector3 at, float heading)
    {
        float y = Machine.Kind == VehicleKind.Water ? Machine.WaterHeight : LevelMachines.RideOffset(Machine);
        Machine.Body.Teleport(at with { Y = at.Y + y }, Euler.ToQuaternion(new Vector3(0, heading, 0)));
        Machine.Body.Velocity = Vector3.Zero;
        Machine.Body.AngularVelocity = Vector3.Zero;
        Host.Advance(1.5f);
    }

    public float Heading => Body.EulerAngles.Y;

    public void Hold(Key key, bool down = true) => Keys.SetKey(key, down);

    public void LetGo()
    {
        foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D }) Keys.SetKey(key, false);
        Rig.SetAxis(ControlBindings.Vertical, 0);
        Rig.SetAxis(ControlBindings.Horizontal, 0);
    }

    /// <summary>Seconds from rest to the speed with the forward key held.</summary>
    public float SecondsTo(float kmh)
    {
        double from = Host.Time.ElapsedPrecise;
        Hold(Key.Up);
        Host.Until(() => Machine.SpeedKmh >= kmh, 20, $"{kmh} km/h");
        return (float)(Host.Time.ElapsedPrecise - from);
    }

    /// <summary>Metres rolled once the keys are let go at the speed (or just under a lower top speed).</summary>
    public float StoppingDistanceFrom(float kmh)
    {
        Hold(Key.Up);
        float reach = MathF.Min(kmh, Machine.MaxSpeedKmh - 0.3f);
        Host.Until(() => Machine.SpeedKmh >= reach, 20, $"{reach} km/h");
        return RollOut();
    }

    /// <summary>Metres rolled from here once the keys are let go.</summary>
    public float RollOut()
    {
        LetGo();
        var from = Body.Position;
        Host.Until(() => Machine.SpeedKmh < 0.2f, 20, "a stop");
        return Flat(Body.Position - from).Length();
    }

    /// <summary>Radius of the circle driven at full lock (the right key) at a steady speed, a stick holding the gas part-way.</summary>
    public (float Radius, float Kmh) TurningCircleAt(float kmh)
    {
        Rig.SetAxis(ControlBindings.Vertical, kmh / Machine.MaxSpeedKmh);
        Hold(Key.Right);
        Host.Advance(2.5f);
        float turned = 0, path = 0, last = Heading, speed = 0;
        var at = Body.Position;
        for (int i = 0; i < 60; i++)
        {
            Host.Frame();
            turned += Euler.DeltaAngle(last, Heading);
            last = Heading;
            path += Flat(Body.Position - at).Length();
            at = Body.Position;
            speed += Machine.SpeedKmh / 60;
        }
        LetGo();
        return (path / (MathF.Abs(turned) * Euler.DegToRad), speed);
    }

    public void Dispose() => Host.Dispose();

    public static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
