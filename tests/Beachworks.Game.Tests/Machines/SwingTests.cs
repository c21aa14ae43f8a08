/*
 * Runs a Swing in a headless scene with frames of 0.02 s and reads its pitch at the moments when
 * it should stand at an end of its arc. The value of time is the length in seconds of one half
 * swing, so a full cycle takes twice as long.
 */
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Machines;

public sealed class SwingTests
{
    /// <summary>
    /// Maps an angle above 180 to its negative equal, so that 315 reads as -45 and both ends of the
    /// arc can be compared by sign.
    /// </summary>
    private static float Pitch(Transform t)
    {
        float x = t.LocalEulerAngles.X;
        return x > 180 ? x - 360 : x;
    }

    [Fact]
    public void With_time_two_a_full_swing_from_minus_45_to_plus_45_and_back_takes_four_seconds()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        Swing swing = null!;
        host.Engine.Build(() => swing = new SceneObject("Swing").AddComponent<Swing>(s => s.time = 2));
        host.Frames(1);
        var t = swing.Transform;
        // The first half swing goes from rest to -45, then on to +45 in 2 s and back to -45 in 2 s more.
        host.Advance(2);
        Assert.Equal(-45, Pitch(t), 0.5f);
        host.Advance(2);
        Assert.Equal(45, Pitch(t), 0.5f);
        host.Advance(1);
        // Half way through a pass the pitch must lie between the ends, which rules out a jump from
        // one to the other.
        Assert.InRange(Pitch(t), -44, 44);
        host.Advance(1);
        Assert.Equal(-45, Pitch(t), 0.5f);
        // Still swinging from end to end later on, about X only.
        host.Advance(20);
        float low = 0, high = 0;
        // 250 frames of 0.02 s make 5 s, longer than one 4 s cycle, so both ends are sampled
        // wherever the loop begins.
        for (int i = 0; i < 250; i++)
        {
            host.Frame();
            low = MathF.Min(low, Pitch(t));
            high = MathF.Max(high, Pitch(t));
        }
        Assert.Equal(-45, low, 0.5f);
        Assert.Equal(45, high, 0.5f);
        Assert.Equal(0, t.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_new_swing_takes_one_second_for_each_half()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        Swing swing = null!;
        host.Engine.Build(() => swing = new SceneObject("Swing").AddComponent<Swing>());
        host.Frames(1);
        // The time field is left at its default: -45 after 1 s and +45 after 2 s show that it
        // equals one second.
        host.Advance(1);
        Assert.Equal(-45, Pitch(swing.Transform), 0.5f);
        host.Advance(1);
        Assert.Equal(45, Pitch(swing.Transform), 0.5f);
    }
}
