/*
 * Covers --record-audio from argument parsing to the finished sound. Bad combinations are put
 * straight to CommandLineParser, while unusable paths and real recordings go through the whole
 * program by way of ProgramRun. The recording test then reads the WAV bytes itself and judges
 * length, peak and loudness second by second.
 */
namespace Beachworks.Desktop.Tests;

/// <summary>--record-audio: a level's mix in game time as a WAV file that can be checked without a sound device.</summary>
public sealed class RecordAudioTests
{
    [Theory]
    [InlineData("--record-audio a.wav", "--record-audio only goes with --headless --autoplay")]
    [InlineData("--autoplay --record-audio a.wav", "--record-audio only goes with --headless")]
    [InlineData("--headless --autoplay --record-audio", "--record-audio needs a value")]
    public void Bad_recording_arguments_are_refused(string line, string message)
    {
        Assert.Null(CommandLineParser.Parse(line.Split(' '), out var error));
        Assert.Contains(message, error);
        Assert.Contains("--record-audio FILE", CommandLineParser.Usage);
    }

    [Theory]
    [InlineData("sound.mp3", "the name must end in .wav")]
    [InlineData("missing/folder/sound.wav", "its folder does not exist")]
    [InlineData("/proc/sound.wav", "system folder")]
    public void A_recording_that_cannot_be_written_ends_the_run_before_it_starts_with_code_2(string file, string why)
    {
        // Relative names go under a fresh folder that is not created. That holds for sound.mp3
        // too, so the wrong ending must be reported even where the folder is missing as well.
        string path = file.StartsWith('/') ? file : Path.Combine(Path.GetTempPath(), "beachworks-" + Guid.NewGuid().ToString("N"), file);
        var run = ProgramRun.Start(TimeSpan.FromSeconds(60), "--headless", "--autoplay", "--level", "1", "--record-audio", path);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(why, run.Errors);
        Assert.DoesNotContain("Autoplay:", run.Output);
    }

    [Theory]
    [InlineData(1, 85, 110)] // the bulldozer, driven
    [InlineData(5, 40, 60)]  // the tower crane
    public void A_level_recorded_headless_is_heard_never_clips_and_its_loudness_changes_over_the_run(int level, double shortest, double longest)
    {
        string path = Path.Combine(Path.GetTempPath(), $"beachworks-level{level}-{Guid.NewGuid():N}.wav");
        try
        {
            var run = ProgramRun.Start(TimeSpan.FromSeconds(180), "--headless", "--autoplay", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--record-audio", path);
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("s of sound written to", run.Output);
            Assert.StartsWith($"Autoplay: level {level} complete", run.Output.TrimEnd().Split('\n')[^1]);

            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // Bytes 40-43 hold the data size of a WAV with the plain 44-byte header, and a stereo
            // frame of 16-bit samples takes 4 bytes: 85 s is 85 * 44100 * 4 = 14,994,000 bytes.
            int frames = BitConverter.ToInt32(bytes, 40) / 4;
            // The run and the ending heard out, 7 s more.
            Assert.InRange(frames / 44100.0, shortest, longest);
            var loudness = new List<double>();
            int peak = 0;
            const int second = 44100;
            // Only whole seconds are measured; a shorter rest at the end counts for neither
            // loudness nor peak.
            for (int start = 0; start + second <= frames; start += second)
            {
                double sum = 0;
                for (int i = start; i < start + second; i++)
                {
                    for (int side = 0; side < 2; side++)
                    {
                        // Widened to int, so that Math.Abs of -32768 cannot overflow.
                        int x = BitConverter.ToInt16(bytes, 44 + 4 * i + 2 * side);
                        sum += (double)x * x;
                        peak = Math.Max(peak, Math.Abs(x));
                    }
                }
                // Root mean square of both sides against full scale, in decibels: 3276.8 gives
                // -20. The 1e-9 makes a silent second -180 instead of minus infinity, which would
                // spoil the average.
                loudness.Add(20 * Math.Log10(Math.Sqrt(sum / (2 * second)) / 32768 + 1e-9));
            }
            // Clipped samples would sit at 32767 or -32768, above the upper bound.
            Assert.InRange(peak, 3000, 32000);
            Assert.True(loudness.Average() > -45, $"the mix is nearly silent: {loudness.Average():F1} dBFS on average");
            Assert.True(loudness.Max() - loudness.Min() > 6, $"the loudness hardly changes: {loudness.Min():F1} to {loudness.Max():F1} dBFS");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
