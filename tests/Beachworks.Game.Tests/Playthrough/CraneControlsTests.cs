using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Playthrough;

/// <summary>
/// Each crane in its real level, worked only through the rig's axes and the hoist keys (which hold
/// the on-screen hoist buttons): every movement answers, reaches its limit and stays within it
/// through 20 s of holding.
/// </summary>
public sealed class CraneControlsTests
{
    /// <summary>A movement: what to hold, what it moves, and the range it must stay in.</summary>
    public sealed record Movement(string Name, Action<HeadlessHost, bool> Hold, Func<Transform, float> Read, float Limit, float Step);

    /// <summary>
    /// Releasing sets the axis back to 0; without that it would keep its value and drive the crane
    /// during the next movement.
    /// </summary>
    private static Action<HeadlessHost, bool> AxisAt(string axis, float value) =>
        (host, on) => host.Engine.System<ControlRig>().SetAxis(axis, on ? value : 0);

    private static Action<HeadlessHost, bool> KeyHeld(Key key) => (host, on) => host.Engine.Input.SetKey(key, on);

    /// <summary>
    /// Turns 0 to 360 into a signed angle, so that 340 becomes -20 and limits on both sides of zero
    /// compare correctly.
    /// </summary>
    private static float Signed(float a) => a > 180 ? a - 360 : a;

    private static float Y(Transform crane, string part) => crane.Find(part)!.LocalScale.Y;

    // The hook pays out until it rests on the sand, short of the rope's own limit.
    private static float HookBottom(Transform crane) => crane.Find("Hook")!.Position.Y + ColliderBoxes.CraneHook.Center.Y - ColliderBoxes.CraneHook.Size.Y / 2;

    /// <summary>
    /// Rows carry only the level and the name, because a Movement holds delegates, which do not
    /// suit test data. Names must therefore be unique within a level.
    /// </summary>
    public static TheoryData<int, string> Cases()
    {
        var data = new TheoryData<int, string>();
        foreach (var (level, list) in All) foreach (var m in list) data.Add(level, m.Name);
        return data;
    }

    private static readonly (int Level, Movement[] List)[] All =
    [
        (3, Mobile(Level3.Layout.MinSlew, Level3.Layout.MaxSlew)),
        (7, Mobile(Level7.Layout.MinSlew, Level7.Layout.MaxSlew)),
        (9, Mobile(Level9.Layout.MinSlew, Level9.Layout.MaxSlew)),
        (5,
        [
            new("slew right", AxisAt("MobileTowerCranBH", 1), c => Signed(c.Find("Body")!.LocalEulerAngles.Y), Level5.Layout.MaxSlew, 0.4f),
            new("slew left", AxisAt("MobileTowerCranBH", -1), c => Signed(c.Find("Body")!.LocalEulerAngles.Y), Level5.Layout.MinSlew, 0.4f),
            new("boom down", AxisAt("MoblieTowerCranBV", 1), c => Signed(c.Find("Body/LBow")!.LocalEulerAngles.X), 20, 0.3f),
            new("boom up", AxisAt("MoblieTowerCranBV", -1), c => Signed(c.Find("Body/LBow")!.LocalEulerAngles.X), -20, 0.3f),
            new("boom out", AxisAt("MobleTowerCranBlH", -1), c => c.Find("Body/LBow/ExtendPart1/ExtendPart2")!.LocalPosition.Z, 0, 0.02f),
            new("boom in", AxisAt("MobleTowerCranBlH", 1), c => c.Find("Body/LBow/ExtendPart1")!.LocalPosition.Z, -0.9f, 0.02f),
            new("hook down", AxisAt("MoblieTowerCraneBlV", 1), c => Y(c, "Rope"), 2, 0.01f),
            new("hook up", AxisAt("MoblieTowerCraneBlV", -1), c => Y(c, "Rope"), 0.1f, 0.01f),
        ]),
        (6,
        [
            new("jib right", AxisAt("SCranRotateHor", 1), c => Signed(c.Find("Jib")!.LocalEulerAngles.Y), Level6.Layout.MaxJib, 0.4f),
            new("jib left", AxisAt("SCranRotateHor", -1), c => Signed(c.Find("Jib")!.LocalEulerAngles.Y), Level6.Layout.MinJib, 0.4f),
            new("trolley out", AxisAt("SCranRotateVer", 1), c => c.Find("Jib/Trolley")!.LocalPosition.Z, 7, 0.1f),
            new("trolley in", AxisAt("SCranRotateVer", -1), c => c.Find("Jib/Trolley")!.LocalPosition.Z, 1, 0.1f),
            new("hook down", KeyHeld(Key.V), HookBottom, 0, 0.11f),
            new("hook up after down", KeyHeld(Key.C), c => Y(c, "Jib/Trolley/Rope"), 0.1f, 0.01f),
        ]),
    ];

    private static Movement[] Mobile(float min, float max) =>
    [
        new("slew right", AxisAt("CranBodyHor", 1), c => Signed(c.Find("Body")!.LocalEulerAngles.Y), max, 0.4f),
        new("slew left", AxisAt("CranBodyHor", -1), c => Signed(c.Find("Body")!.LocalEulerAngles.Y), min, 0.4f),
        new("boom out", AxisAt("MCraneVer", 1), c => Y(c, "Body/Boom"), CraneLayout.MobileBoomLongest, MobileCran.BoomStep),
        new("boom in after out", AxisAt("MCraneVer", -1), c => Y(c, "Body/Boom"), MobileCran.BoomShortest, MobileCran.BoomStep),
        new("hook down", KeyHeld(Key.V), HookBottom, 0, MobileCran.RopeStep * CraneLayout.MobileRopeLength),
        new("hook up", KeyHeld(Key.C), c => Y(c, "Rope"), MobileCran.RopeShortest, MobileCran.RopeStep),
    ];

    private static Transform StartLevel(HeadlessHost host, int level)
    {
        GameScenes.Register(host.Engine);
        // The level must be chosen before the scene loads, because loading builds the crane for
        // that level.
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        // A click on Start counts only when the button is interactable, so both the end of the
        // fade and the button are awaited.
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 5);
        Assert.True(host.Click(start));
        host.Frames(5);
        string crane = level switch { 5 => "TowerCrane", 6 => "StaticCrane", _ => "MobileCrane" };
        return host.Engine.Find(crane)!.Transform;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_crane_movement_answers_reaches_its_limit_and_stays_within_it(int level, string movement)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 50f);
        var crane = StartLevel(host, level);
        // The tower crane's boom reaches the mast at every length: out of the way, so a full turn can be held.
        if (level == 5) host.Engine.Find("Destroyer")!.SetActive(false);
        var list = All.First(a => a.Level == level).List;
        int index = Array.FindIndex(list, m => m.Name == movement);
        // A movement that needs another first (hauling in a rope paid out) runs the ones before it.
        var hook = crane.Find("Hook")!;
        // "boom in after out", at index 3, starts the loop at 2 and so runs "boom out" first; a
        // name without " after " runs alone.
        for (int i = movement.Contains(" after ") ? index - 1 : index; i <= index; i++)
        {
            var m = list[i];
            float before = m.Read(crane);
            m.Hold(host, true);
            host.Advance(0.5f);
            // Half a second must be enough to see a change, which proves that the control is
            // connected before the long hold begins.
            Assert.NotEqual(before, m.Read(crane));
            // The range spans the starting value and the limit, widened by one step and a small
            // rounding margin. For "trolley out" the upper bound is 7 + 0.1 + 0.001 = 7.101.
            float low = MathF.Min(before, m.Limit) - m.Step - 1e-3f, high = MathF.Max(before, m.Limit) + m.Step + 1e-3f;
            // 100 readings at 0.2 s apart make up the 20 s, so an overshoot that later corrects
            // itself can be caught too.
            for (int s = 0; s < 20 * 5; s++)
            {
                host.Advance(0.2f);
                Assert.InRange(m.Read(crane), low, high);
            }
            m.Hold(host, false);
            host.Frames(3);
            // It got to its limit, at most one step past, and stopped there.
            float end = m.Read(crane);
            Assert.True(MathF.Abs(end - m.Limit) <= m.Step + 1e-3f, $"{m.Name} stopped at {end}");
            // A NaN or infinite height would show that the rope or hook arithmetic broke down
            // while the control was held.
            Assert.True(float.IsFinite(hook.Position.Y));
        }
        // Holding a control at its limit must not make the player lose the level.
        Assert.DoesNotContain("Game Over Fun", host.Log.Lines);
    }
}

/// <summary>The keys and the pad work the cranes as the on-screen controls do, up and out the way a player expects.</summary>
public sealed class CraneKeysAndPadTests
{
    private static (HeadlessHost Host, Transform Crane) Start(int level)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 50f);
        GameScenes.Register(host.Engine);
        Preferences.Instance.Level = level;
        host.LoadScene(GameScenes.GamePlay);
        host.Frames(2);
        var start = host.Engine.Find("Start")!.GetComponent<Button>()!;
        host.Until(() => host.Engine.Find("FadeScreen") is null && start.IsInteractable, 5);
        Assert.True(host.Click(start));
        host.Frames(5);
        return (host, host.Engine.Find(level switch { 5 => "TowerCrane", 6 => "StaticCrane", _ => "MobileCrane" })!.Transform);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void Up_on_the_pads_sticks_reaches_out_or_raises_the_boom_and_the_shoulder_or_right_stick_raises_the_hook(int level)
    {
        var (host, crane) = Start(level);
        using var _ = host;
        var input = host.Engine.Input;
        var hook = crane.Find("Hook")!;
        float hookY = hook.Position.Y;
        var (angle, reach) = Reading(level, crane);
        input.SetPadAxis(PadAxis.LeftX, 1);
        input.SetPadAxis(PadAxis.LeftY, 1);
        host.Advance(1);
        input.SetPadAxis(PadAxis.LeftX, 0);
        input.SetPadAxis(PadAxis.LeftY, 0);
        var (angleAfter, reachAfter) = Reading(level, crane);
        Assert.True(angleAfter > angle + 5, $"turned from {angle} to {angleAfter}");
        // Out for the mobile crane's boom and the static crane's trolley; up (nose up) for the tower crane's boom.
        if (level == 5) Assert.True(reachAfter < reach - 5, $"pitch went from {reach} to {reachAfter}");
        else Assert.True(reachAfter > reach, $"reach went from {reach} to {reachAfter}");

        // The tower crane's hook is on the right stick (up raises it); the others' on the shoulder buttons and C/V.
        hookY = hook.Position.Y;
        if (level == 5) input.SetPadAxis(PadAxis.RightY, -1);
        else input.SetPadButton(PadButton.RightShoulder, true);
        host.Advance(1);
        input.SetPadAxis(PadAxis.RightY, 0);
        input.SetPadButton(PadButton.RightShoulder, false);
        host.Frames(3);
        Assert.True(hook.Position.Y < hookY - 1, $"the hook went from {hookY} to {hook.Position.Y}");
        hookY = hook.Position.Y;
        input.SetKey(Key.C, true);
        host.Advance(0.5f);
        input.SetKey(Key.C, false);
        host.Frames(3);
        Assert.True(hook.Position.Y > hookY + 1, $"the hook went from {hookY} to {hook.Position.Y}");
    }

    private static (float Angle, float Reach) Reading(int level, Transform crane)
    {
        static float Signed(float a) => a > 180 ? a - 360 : a;
        return level switch
        {
            5 => (Signed(crane.Find("Body")!.LocalEulerAngles.Y), Signed(crane.Find("Body/LBow")!.LocalEulerAngles.X)),
            6 => (Signed(crane.Find("Jib")!.LocalEulerAngles.Y), crane.Find("Jib/Trolley")!.LocalPosition.Z),
            _ => (Signed(crane.Find("Body")!.LocalEulerAngles.Y), crane.Find("Body/Boom")!.LocalScale.Y),
        };
    }
}
