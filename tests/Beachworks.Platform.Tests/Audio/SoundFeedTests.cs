namespace Beachworks.Platform.Tests.Audio;

/// <summary>
/// The feed to a sound device in virtual time: frames top the ring up at their own pace while a
/// device reads it in bursts of its own, as PulseAudio does (826 frames every 18.7 ms, in reads of
/// at most 512).
/// </summary>
public sealed class SoundFeedTests
{
    private const int Rate = AudioMixer.SampleRate;
    private const int Burst = 826;

    private sealed record Run(long Underruns, double AverageAheadMs, double MostAheadMs);

    /// <summary>Plays <paramref name="seconds"/> of frames, each as long as <paramref name="frameAt"/> says, against the device.</summary>
    private static Run Play(double seconds, Func<int, double> frameAt, double countFrom = 0)
    {
        var feed = new SoundFeed(new SoundRing(Rate / 4));
        var mixer = new AudioMixer();
        var read = new float[512 * 2];
        double now = 0, nextRead = 0.05;
        long underrunsBefore = 0;
        bool counting = false;
        double aheadSum = 0, most = 0;
        int reads = 0;
        for (int frame = 0; now < seconds; frame++)
        {
            double next = now + frameAt(frame);
            // The device reads what falls due before the next frame comes.
            for (; nextRead < next; nextRead += (double)Burst / Rate)
            {
                if (!counting && nextRead >= countFrom)
                {
                    counting = true;
                    underrunsBefore = feed.Ring.Underruns;
                }
                if (counting)
                {
                    aheadSum += feed.Ring.Queued;
                    most = Math.Max(most, feed.Ring.Queued);
                    reads++;
                }
                feed.Ring.Read(read);
                feed.Ring.Read(read.AsSpan(0, (Burst - 512) * 2));
            }
            now = next;
            feed.Update(mixer, now);
        }
        return new Run(feed.Ring.Underruns - underrunsBefore, aheadSum / reads * 1000 / Rate, most * 1000 / Rate);
    }

    [Fact]
    public void At_a_steady_60_fps_the_sound_never_runs_dry_once_the_first_frames_set_the_pace_and_is_well_under_the_old_46_ms_ahead()
    {
        // The scene's first frame takes 0.2 s (pictures and meshes made): a stall, not the pace.
        var run = Play(30, frame => frame == 1 ? 0.2 : 1 / 60.0, countFrom: 1);
        Assert.Equal(0, run.Underruns);
        Assert.True(run.AverageAheadMs < 35, $"{run.AverageAheadMs:F1} ms ahead on average");
    }

    [Fact]
    public void A_slow_spell_of_frames_is_ridden_out_once_it_has_been_met()
    {
        // 30 fps on a loaded machine, a 70-ms frame every 1.5 s.
        var run = Play(40, frame => frame % 45 == 44 ? 0.07 : 1 / 30.0, countFrom: 3);
        Assert.Equal(0, run.Underruns);
        Assert.True(run.MostAheadMs <= SoundFeed.MostAhead * 1000 + 15, $"{run.MostAheadMs:F1} ms ahead at most");
    }

    [Fact]
    public void Half_a_minute_after_a_slow_spell_the_sound_is_back_close_to_the_speakers_and_a_stall_is_not_planned_for()
    {
        // A slow spell first, then a scene being built (0.8 s at once) and its first frame (0.2 s), then a long steady run.
        var calm = Play(80, frame => frame < 300 ? 0.06 : frame == 400 ? 0.8 : frame == 401 ? 0.2 : 1 / 60.0, countFrom: 55);
        var steady = Play(80, _ => 1 / 60.0, countFrom: 55);
        Assert.Equal(0, calm.Underruns);
        Assert.True(calm.AverageAheadMs < steady.AverageAheadMs + 3, $"{calm.AverageAheadMs:F1} ms ahead, {steady.AverageAheadMs:F1} when steady throughout");
    }
}
