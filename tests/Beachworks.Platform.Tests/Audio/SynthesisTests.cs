namespace Beachworks.Platform.Tests.Audio;

/// <summary>The generators and instruments: engines follow their load, drives start and stop, music keeps its beat.</summary>
public sealed class SynthesisTests
{
    private static float Rms(SoundGenerator g, float seconds)
    {
        var buffer = new float[(int)(seconds * AudioClip.SampleRate) * g.Channels];
        for (int at = 0; at < buffer.Length; at += 512 * g.Channels)
            g.Render(buffer.AsSpan(at, Math.Min(512 * g.Channels, buffer.Length - at)));
        double sum = 0;
        foreach (var x in buffer) sum += x * x;
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    [Fact]
    public void An_engine_cranks_catches_idles_and_its_pitch_and_loudness_rise_with_the_throttle()
    {
        var engine = new EngineGenerator("Diesel", new EngineTone { IdleRpm = 700, TopRpm = 2200, Cylinders = 6 });
        Assert.Equal(0f, Rms(engine, 0.2f));
        engine.Running = true;
        float cranking = Rms(engine, 0.5f);
        Assert.True(engine.Rpm < 300 && cranking > 0, $"cranking at {engine.Rpm} rpm");
        Rms(engine, 2.5f);
        Assert.InRange(engine.Rpm, 650, 800);
        float idle = Rms(engine, 0.5f), idleHz = engine.FiringHz;

        float[] throttles = [0.3f, 0.7f, 1f];
        float lastRms = idle, lastHz = idleHz;
        foreach (var throttle in throttles)
        {
            engine.Throttle = throttle;
            engine.Speed = throttle;
            Rms(engine, 2f);
            float rms = Rms(engine, 0.5f);
            Assert.True(engine.FiringHz > lastHz, $"pitch at throttle {throttle}: {engine.FiringHz} Hz after {lastHz} Hz");
            Assert.True(rms > lastRms, $"loudness at throttle {throttle}: {rms} after {lastRms}");
            (lastRms, lastHz) = (rms, engine.FiringHz);
        }

        engine.Release();
        Rms(engine, 3f);
        Assert.True(engine.Finished);
    }

    [Fact]
    public void A_crane_drive_spins_up_holds_and_spins_down_to_nothing_when_stopped()
    {
        var drive = new MotorGenerator("Slew", new MotorTone { SpinUpSeconds = 0.2f, SpinDownSeconds = 0.4f });
        drive.Running = true;
        Rms(drive, 0.25f);
        Assert.Equal(1f, drive.Spin);
        float holding = Rms(drive, 0.5f);
        Assert.True(holding > 0.02f);
        drive.Running = false;
        Rms(drive, 0.2f);
        Assert.InRange(drive.Spin, 0.3f, 0.7f);
        Rms(drive, 0.3f);
        Assert.Equal(0f, Rms(drive, 0.1f));
        Assert.False(drive.Finished); // only a released drive is done with
        drive.Release();
        Assert.True(drive.Finished);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    public void Note_names_give_their_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteText.Midi(name));

    [Fact]
    public void Notes_as_text_are_read_step_by_step_with_holds_chords_and_rests()
    {
        var notes = NoteText.Parse("C4 - E4+G4 . | A4", stepBeats: 0.5);
        Assert.Equal(
            [new Note(0, 60, 1.0), new Note(1, 64, 0.5), new Note(1, 67, 0.5), new Note(2, 69, 0.5)],
            notes);
        Assert.Throws<FormatException>(() => NoteText.Parse("H4"));
    }

    [Fact]
    public void A_looping_score_plays_each_note_on_its_beat_and_starts_again_at_its_end()
    {
        // One note a beat at 120 bpm: a note every 0.5 s, four beats to the loop.
        var score = new Score("Tick", 120, 4, Loop: true, [new MusicTrack(new Marimba(), NoteText.Parse("C5 C5 C5 C5", 1))]);
        var player = new MusicPlayer(score);
        var buffer = new float[(int)(3 * AudioClip.SampleRate) * 2];
        for (int at = 0; at < buffer.Length; at += 1024) player.Render(buffer.AsSpan(at, Math.Min(1024, buffer.Length - at)));

        // Each strike is where the sound jumps from near silence or from a decaying ring.
        var onsets = new List<double>();
        float previous = 0;
        for (int i = 0; i < buffer.Length / 2; i += 64)
        {
            float level = 0;
            for (int k = i; k < Math.Min(i + 64, buffer.Length / 2); k++) level = MathF.Max(level, MathF.Abs(buffer[2 * k]));
            if (level > previous * 1.6f + 0.02f) onsets.Add((double)i / AudioClip.SampleRate);
            previous = level;
        }
        Assert.Equal([0.0, 0.5, 1.0, 1.5, 2.0, 2.5], onsets.Select(t => Math.Round(t * 2) / 2).Distinct());
        Assert.InRange(player.Seconds, 0.99, 1.01);
    }

    [Fact]
    public void A_score_rendered_as_a_sting_is_not_silent_and_stays_in_range()
    {
        var score = new Score("Sting", 100, 2, Loop: false, [new MusicTrack(new Bell(), NoteText.Parse("C5+E5+G5", 2))]);
        var clip = score.RenderClip();
        Assert.Equal(AudioChannel.Music, clip.Channel);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Fact]
    public void The_wav_file_holds_16_bit_stereo_frames_and_its_sizes()
    {
        string path = Path.Combine(Path.GetTempPath(), $"beachworks-{Guid.NewGuid():N}.wav");
        try
        {
            using (var wav = new WavFileWriter(path))
            {
                wav.Write([0.5f, -0.5f, 1.5f, -1f]);
                Assert.Equal(2, wav.Frames);
            }
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(44 + 8, bytes.Length);
            Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            Assert.Equal([16384, -16384, 32767, -32767], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(bytes, 44 + 2 * i)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
