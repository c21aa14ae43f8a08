/*
 * Checks sound synthesis by rendering it offline into buffers and measuring level, timing, rates
 * or raw samples, so no sound device is involved. Generators move on only as samples are pulled
 * from them, which makes rendering through Rms both the clock and the level meter of the engine
 * and drive tests. The note and score tests go from text to notes, from notes to a looping player
 * or a clip, and compare instrument notes with slower reference formulas kept in WrittenOut. The
 * last test reads a written WAV file back byte by byte.
 */
namespace Beachworks.Platform.Tests.Audio;

/// <summary>The generators and instruments: engines follow their load, drives start and stop, music keeps its beat.</summary>
public sealed class SynthesisTests
{
    /// <summary>
    /// Renders the given time and returns the root mean square over all channels. The generator
    /// keeps its state between calls, so a call whose result is dropped is there to let that much
    /// time pass.
    /// </summary>
    private static float Rms(SoundGenerator g, float seconds)
    {
        var buffer = new float[(int)(seconds * AudioClip.SampleRate) * g.Channels];
        // Blocks are 512 frames, and the last one is cut to what is left, so the generator
        // advances by exactly the buffer's length.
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
        // An engine that is not running must give exact silence, not just a low level. The 0.2 s
        // also show that it does not start by itself.
        Assert.Equal(0f, Rms(engine, 0.2f));
        engine.Running = true;
        float cranking = Rms(engine, 0.5f);
        Assert.True(engine.Rpm < 300 && cranking > 0, $"cranking at {engine.Rpm} rpm");
        // With the 0.5 s of cranking this makes 3 s since the start, by when the speed must have
        // settled around the 700 rpm idle.
        Rms(engine, 2.5f);
        Assert.InRange(engine.Rpm, 650, 800);
        float idle = Rms(engine, 0.5f), idleHz = engine.FiringHz;

        // The order matters: each throttle is compared with the one before it, and the first with
        // idle, so the values have to rise.
        float[] throttles = [0.3f, 0.7f, 1f];
        float lastRms = idle, lastHz = idleHz;
        foreach (var throttle in throttles)
        {
            engine.Throttle = throttle;
            engine.Speed = throttle;
            // Two seconds for the speed to follow the new load, kept out of the half second
            // measured next. Without them the climb itself would be averaged into the loudness.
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
        // A little longer than the 0.2 s spin-up, so Spin must have reached exactly 1 and stopped
        // there.
        Rms(drive, 0.25f);
        Assert.Equal(1f, drive.Spin);
        float holding = Rms(drive, 0.5f);
        Assert.True(holding > 0.02f);
        drive.Running = false;
        // Half of the 0.4 s spin-down, so Spin should be somewhere near 0.5. The next 0.3 s bring
        // the total to 0.5 s, past the end, where the output must be exactly zero.
        Rms(drive, 0.2f);
        Assert.InRange(drive.Spin, 0.3f, 0.7f);
        Rms(drive, 0.3f);
        Assert.Equal(0f, Rms(drive, 0.1f));
        Assert.False(drive.Finished); // only a released drive is done with
        // The drive is already at rest, so releasing it finishes it at once, with no further
        // render. The engine test releases a running engine and gives it 3 s instead.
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
        // Each step is half a beat. C4 is held by the dash for two steps, so it lasts 1.0 beat;
        // the chord shares step 2, which is beat 1; the dot rests through step 3; the bar line
        // takes no step, so A4 falls on step 4, beat 2.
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
        // Three seconds of stereo against a loop of 4 beats at 0.5 s, or 2 s, so the render passes
        // the loop's end and plays half of it again.
        var buffer = new float[(int)(3 * AudioClip.SampleRate) * 2];
        for (int at = 0; at < buffer.Length; at += 1024) player.Render(buffer.AsSpan(at, Math.Min(1024, buffer.Length - at)));

        // Each strike is where the sound jumps from near silence or from a decaying ring.
        var onsets = new List<double>();
        // Peak of the left side in windows of 64 frames. A window counts as a strike when it
        // exceeds 1.6 times the previous one plus 0.02; the added constant keeps tiny ripples near
        // silence from counting.
        float previous = 0;
        for (int i = 0; i < buffer.Length / 2; i += 64)
        {
            float level = 0;
            for (int k = i; k < Math.Min(i + 64, buffer.Length / 2); k++) level = MathF.Max(level, MathF.Abs(buffer[2 * k]));
            if (level > previous * 1.6f + 0.02f) onsets.Add((double)i / AudioClip.SampleRate);
            previous = level;
        }
        // Rounding to the nearest half second puts a strike found a few windows late on its beat,
        // and Distinct merges several windows of one strike. The strikes at 2.0 and 2.5 come from
        // the second pass.
        Assert.Equal([0.0, 0.5, 1.0, 1.5, 2.0, 2.5], onsets.Select(t => Math.Round(t * 2) / 2).Distinct());
        // The position is counted within the loop: 3 s rendered less one pass of 2 s leaves 1 s.
        Assert.InRange(player.Seconds, 0.99, 1.01);
    }

    /// <summary>The notes as they were first written: a sine call for every partial of every sample.</summary>
    private sealed class WrittenOut() : Instrument("WrittenOut")
    {
        /// <summary>
        /// Required by the base class but not used: the class derives from Instrument so that its
        /// static methods can reach Shape and Partials.
        /// </summary>
        protected override float[] Render(float hz, float seconds) => throw new NotSupportedException();

        /// <summary>
        /// Two voices detuned by 0.3 % either way beat against each other, at 440 Hz about 2.6
        /// times a second. The level rises over 0.35 s, and after the note's length it decays
        /// through a 0.8 s tail to about 3 %.
        /// </summary>
        public static float[] Pad(float hz, float seconds)
        {
            int n = (int)((seconds + 0.8f) * AudioClip.SampleRate);
            var s = new float[n];
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / AudioClip.SampleRate;
                float env = MathF.Min(1f, t / 0.35f);
                if (t > seconds) env *= MathF.Exp(-(t - seconds) * 4.5f);
                double x = Math.Sin(2 * Math.PI * hz * 0.997 * t) + Math.Sin(2 * Math.PI * hz * 1.003 * t)
                    + 0.5 * Math.Sin(2 * Math.PI * hz * 2.001 * t) + 0.2 * Math.Sin(2 * Math.PI * hz * 3 * t);
                s[i] = env * 0.3f * (float)x;
            }
            Shape(s, 0.01f);
            return s;
        }

        public static float[] SoftBass(float hz, float seconds)
        {
            int n = (int)((seconds + 0.15f) * AudioClip.SampleRate);
            var s = new float[n];
            double w = 2 * Math.PI * hz / AudioClip.SampleRate;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / AudioClip.SampleRate;
                // Starts at full level and sinks towards 0.55 while the note is held. The release
                // below is steep enough to bring the 0.15 s tail down to about 1 %.
                float env = 0.55f + 0.45f * MathF.Exp(-t * 6f);
                if (t > seconds) env *= MathF.Exp(-(t - seconds) * 30f);
                s[i] = env * (float)(0.8 * Math.Sin(w * i) + 0.18 * Math.Sin(2 * w * i) + 0.06 * Math.Sin(3 * w * i));
            }
            Shape(s, 0.006f);
            return s;
        }

        public static float[] SteelDrum(float hz, float seconds)
        {
            // The ring outlasts the note by 0.7 s within limits of 0.9 and 2.4 s: a note of 0.29 s
            // gives 0.99 s, one of 1.5 s gives 2.2 s.
            float length = MathF.Max(0.9f, MathF.Min(seconds + 0.7f, 2.4f));
            var s = Partials(hz, length, 0.004f, [(1f, 0.6f, 1.9f), (2.0f, 0.42f, 2.6f), (3.01f, 0.2f, 3.4f), (4.16f, 0.08f, 5f)]);
            for (int i = 0; i < s.Length; i++)
            {
                float t = (float)i / AudioClip.SampleRate;
                // A short swell after the strike: the factor is 1 at the start, peaks near 1.19
                // after about 28 ms and falls back to 1.
                s[i] *= 1f + 0.35f * MathF.Exp(-t * 14f) * (1f - MathF.Exp(-t * 60f));
            }
            return s;
        }
    }

    [Theory]
    [InlineData("Pad", 52, 2.86f)]
    [InlineData("Pad", 79, 2.86f)]
    [InlineData("SoftBass", 36, 0.71f)]
    [InlineData("SoftBass", 24, 2.2f)]
    [InlineData("SteelDrum", 84, 0.29f)]
    [InlineData("SteelDrum", 70, 1.5f)]
    public void Each_note_sounds_as_the_waves_it_was_first_written_as(string instrument, int midi, float seconds)
    {
        (Instrument played, Func<float, float, float[]> written) = instrument switch
        {
            "Pad" => ((Instrument)new Pad(), (Func<float, float, float[]>)WrittenOut.Pad),
            "SoftBass" => (new SoftBass(), WrittenOut.SoftBass),
            _ => (new SteelDrum(), WrittenOut.SteelDrum),
        };
        var note = played.Note(midi, seconds);
        // The reference gets the length rounded to hundredths of a second, and the played note
        // must come out equally long to the sample. That check goes first because the loop below
        // indexes both arrays by the note's length.
        var reference = written(Instrument.Hz(midi), MathF.Round(seconds * 100) / 100f);
        Assert.Equal(reference.Length, note.Length);
        float worst = 0;
        for (int i = 0; i < note.Length; i++) worst = MathF.Max(worst, MathF.Abs(note[i] - reference[i]));
        // The pad was written with time in single precision: its highest voice wandered by up to a thousandth.
        Assert.True(worst < 1e-3f, $"{instrument} {midi}: {worst} off at worst");
    }

    [Fact]
    public void A_score_rendered_as_a_sting_is_not_silent_and_stays_in_range()
    {
        var score = new Score("Sting", 100, 2, Loop: false, [new MusicTrack(new Bell(), NoteText.Parse("C5+E5+G5", 2))]);
        var clip = score.RenderClip();
        Assert.Equal(AudioChannel.Music, clip.Channel);
        // The lower bound catches a silent clip, the upper one a chord whose three notes add up
        // past full scale.
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Fact]
    public void The_wav_file_holds_16_bit_stereo_frames_and_its_sizes()
    {
        string path = Path.Combine(Path.GetTempPath(), $"beachworks-{Guid.NewGuid():N}.wav");
        try
        {
            // The writer is disposed before the file is read, so that the bytes are all written
            // and the file is closed.
            using (var wav = new WavFileWriter(path))
            {
                // Four samples are two stereo frames of 4 bytes, hence 8 data bytes after the
                // 44-byte header. Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to
                // 16384, and 1.5 is clipped to 32767 instead of wrapping round to a negative
                // value.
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
