using System.Diagnostics;

namespace Beachworks.Platform.Tests.Audio;

/// <summary>The ring between the mix and the sound device: in order, across its end, and soft at every underrun.</summary>
public sealed class SoundRingTests
{
    /// <summary>Writes frames whose left side counts up from <paramref name="from"/> and whose right side is a steady level.</summary>
    private static int Write(SoundRing ring, int frames, int from, float right = 0.5f)
    {
        int n = ring.Claim(frames, out var first, out var second);
        for (int k = 0; k < n; k++)
        {
            var part = k < first.Length / 2 ? first : second;
            int at = k < first.Length / 2 ? k : k - first.Length / 2;
            part[2 * at] = from + k;
            part[2 * at + 1] = right;
        }
        ring.Commit(n);
        return n;
    }

    [Fact]
    public void Frames_come_out_in_order_across_the_rings_end_once_a_read_and_its_reserve_are_there()
    {
        var ring = new SoundRing(1000);
        var read = new float[300 * 2];
        Write(ring, 300, 0);
        ring.Read(read);
        Assert.All(read, x => Assert.Equal(0f, x));
        Assert.Equal(300, ring.Queued);

        int next = 300, expected = 0;
        for (int round = 0; round < 12; round++)
        {
            next += Write(ring, 300, next);
            ring.Read(read);
            for (int k = 0; k < 300; k++, expected++)
            {
                // The first frames after a start fade in; the count itself runs on unbroken.
                if (expected < SoundRing.FadeFrames) continue;
                Assert.Equal(expected, read[2 * k]);
                Assert.Equal(0.5f, read[2 * k + 1]);
            }
        }
        Assert.Equal(0, ring.Underruns);
        Assert.Equal(300, ring.LargestRead);
        // A writer gets no more room than the reader has left free.
        int free = ring.Capacity - ring.Queued;
        Assert.Equal(free, Write(ring, 2000, next));
    }

    [Fact]
    public void A_ring_running_dry_fades_out_to_silence_and_back_in_with_no_step_a_speaker_would_click_at()
    {
        var ring = new SoundRing(4000);
        var output = new List<float>();
        var read = new float[256 * 2];
        Write(ring, 1500, 0);
        // The writer stops: reads go on past what is there, then more comes.
        for (int i = 0; i < 12; i++)
        {
            ring.Read(read);
            for (int k = 0; k < 256; k++) output.Add(read[2 * k + 1]);
        }
        Write(ring, 2000, 1500);
        for (int i = 0; i < 6; i++)
        {
            ring.Read(read);
            for (int k = 0; k < 256; k++) output.Add(read[2 * k + 1]);
        }

        Assert.Equal(1, ring.Underruns);
        int silent = output.Count(x => x == 0);
        Assert.True(silent > 256, $"the gap is {silent} frames");
        float steepest = 0;
        for (int i = 1; i < output.Count; i++) steepest = MathF.Max(steepest, MathF.Abs(output[i] - output[i - 1]));
        // A steady level of 0.5 goes out and comes back over the fade, never at once.
        Assert.True(steepest <= 0.5f / SoundRing.FadeFrames * 1.01f, $"a step of {steepest}");
        Assert.Equal(0.5f, output[^1]);
    }

    [Fact]
    public async Task A_writer_and_a_reader_on_their_own_threads_see_every_frame_once_in_order()
    {
        const int total = 400_000;
        var ring = new SoundRing(2048);
        var clock = Stopwatch.StartNew();
        bool done = false;
        var writer = Task.Run(() =>
        {
            // On past the last counted frame, so the reserve the reader keeps back is not the end of the count.
            int next = 0;
            while (!Volatile.Read(ref done) && clock.Elapsed.TotalSeconds < 30) next += Write(ring, 700, next, right: 1f);
        });
        var reader = Task.Run(() =>
        {
            var read = new float[441 * 2];
            float last = -1;
            bool broken = false;
            while (last < total - 1 && clock.Elapsed.TotalSeconds < 30)
            {
                ring.Read(read);
                for (int k = 0; k < 441; k++)
                {
                    // Only frames at full level: the ones inside a fade are scaled down.
                    if (read[2 * k + 1] != 1f) { broken = true; continue; }
                    float x = read[2 * k];
                    if (x <= last || (!broken && x != last + 1))
                    {
                        Volatile.Write(ref done, true);
                        return $"frame {x} came after {last}";
                    }
                    last = x;
                    broken = false;
                }
            }
            Volatile.Write(ref done, true);
            return last >= total - 1 ? null : $"only up to {last} arrived";
        });
        await writer;
        Assert.Null(await reader);
    }
}
