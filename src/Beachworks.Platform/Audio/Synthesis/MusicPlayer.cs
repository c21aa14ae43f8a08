/*
 * Turns a score into interleaved stereo by mixing samples made once per note, up to 48 of them
 * ringing at a time. Prepare queues the note making ahead of time; otherwise the first Render or
 * Skip makes the notes or waits for them. Both then take the same path: Schedule moves the score
 * position on and adds the notes that fall due, each ringing note advances through its samples,
 * and Retire frees those that have ended. Skip differs only in mixing nothing, so position and
 * ringing notes stay in step with a rendered run.
 */
namespace Beachworks.Platform;

/// <summary>
/// Plays a score with its instruments, in stereo, sample-exact: each note starts on its beat and rings
/// out; a looping score starts again at its end while the last notes still ring.
/// </summary>
public sealed class MusicPlayer : SoundGenerator
{
    private struct Ringing
    {
        public float[] Samples;
        public int At;
        /// <summary>
        /// Frames to wait within the current block before the first sample; 0 from the next block
        /// on.
        /// </summary>
        public int Delay;
        public float Left;
        public float Right;
    }

    private readonly Lazy<(float[] Samples, float Velocity, int Track, long Start)[]> _notes;
    private (float[] Samples, float Velocity, int Track, long Start)[]? _schedule;
    private readonly Ringing[] _sounding = new Ringing[48];
    private readonly float[][] _trackGains;
    private int _queued;
    private int _count;
    private int _next;
    private long _position;
    private readonly long _length;

    public MusicPlayer(Score score) : base(score.Name, channels: 2)
    {
        Score = score;
        double perBeat = score.SecondsPerBeat * AudioClip.SampleRate;
        _trackGains = new float[score.Tracks.Count][];
        for (int t = 0; t < score.Tracks.Count; t++)
        {
            // Maps pan -1..1 to an angle of 0..90 degrees. At pan 0 both sides get about 0.707 *
            // 1.41, roughly the track's full volume; at -1 the left gets 1.41 times it and the
            // right nothing.
            float angle = (Math.Clamp(score.Tracks[t].Pan, -1, 1) + 1) * MathF.PI / 4;
            _trackGains[t] = [score.Tracks[t].Volume * MathF.Cos(angle) * 1.41f, score.Tracks[t].Volume * MathF.Sin(angle) * 1.41f];
        }
        _notes = new Lazy<(float[], float, int, long)[]>(() => MakeNotes(score, perBeat), LazyThreadSafetyMode.ExecutionAndPublication);
        // At least one frame, because a looping score of length 0 would never advance in Schedule
        // and its loop would not end.
        _length = Math.Max(1, (long)(score.LengthBeats * perBeat));
    }

    /// <summary>Every note of the score, made before the first block so that no block has to stop and make one.</summary>
    private static (float[], float, int, long)[] MakeNotes(Score score, double perBeat)
    {
        var schedule = new List<(float[], float, int, long)>();
        for (int t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            foreach (var note in track.Notes)
                schedule.Add((track.Instrument.Note(note.Midi, (float)(note.Beats * score.SecondsPerBeat)), note.Velocity, t, (long)(note.Beat * perBeat)));
        }
        // Schedule walks this with a single index and stops at the first note not yet due, so it
        // must be in order of start.
        return schedule.OrderBy(s => s.Item4).ToArray();
    }

    public override bool IsReady => _notes.IsValueCreated;

    public override void Prepare()
    {
        // The exchange lets only the first caller queue the work.
        if (IsReady || Interlocked.Exchange(ref _queued, 1) == 1) return;
        SoundMaker.Queue(() => _ = _notes.Value);
    }

    public Score Score { get; }

    /// <summary>Seconds into the score (since its last start, when it loops).</summary>
    public double Seconds => (double)_position / AudioClip.SampleRate;

    /// <summary>Notes ringing now.</summary>
    public int Sounding => _count;

    public override bool Finished => !Score.Loop && _position >= _length && _count == 0;

    public override void Render(Span<float> buffer)
    {
        buffer.Clear();
        int frames = buffer.Length / 2;
        Schedule(frames);
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _sounding[i];
            var samples = s.Samples;
            int k = s.Delay, at = s.At;
            float l = s.Left, r = s.Right;
            // Stops at the block's end or the note's last sample. With 512 frames and a delay of
            // 500, 12 samples are mixed and the next block continues at sample 12.
            int end = Math.Min(frames, k + samples.Length - at);
            for (; k < end; k++, at++)
            {
                float x = samples[at];
                buffer[2 * k] += x * l;
                buffer[2 * k + 1] += x * r;
            }
            s.At = at;
            s.Delay = 0;
        }
        Retire();
    }

    public override void Skip(int frames)
    {
        Schedule(frames);
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _sounding[i];
            s.At = Math.Min(s.Samples.Length, s.At + Math.Max(0, frames - s.Delay));
            s.Delay = 0;
        }
        Retire();
    }

    /// <summary>Starts the notes whose beat falls within the next frames, each at its own sample.</summary>
    private void Schedule(int frames)
    {
        var schedule = _schedule ??= _notes.Value;
        int done = 0;
        while (done < frames)
        {
            long stop = _position + (frames - done);
            // Splits a block at the loop's end. With length 1000, position 900 and 256 frames, the
            // first pass covers 100 frames and the second 156, where a note on beat 0 gets a delay
            // of 100.
            if (Score.Loop) stop = Math.Min(stop, _length);
            while (_next < schedule.Length && schedule[_next].Start < stop)
            {
                var (samples, velocity, track, start) = schedule[_next++];
                var gains = _trackGains[track];
                // When full, the note in slot 0 is cut off to make room.
                if (_count == _sounding.Length) Drop(0);
                _sounding[_count++] = new Ringing
                {
                    Samples = samples,
                    Delay = done + (int)Math.Max(0, start - _position),
                    Left = gains[0] * velocity,
                    Right = gains[1] * velocity,
                };
            }
            done += (int)(stop - _position);
            _position = stop;
            if (Score.Loop && _position >= _length)
            {
                // From the top again; the last notes ring on over the join.
                _position = 0;
                _next = 0;
            }
        }
    }

    private void Retire()
    {
        // Runs backwards because Drop moves the last entry into the freed slot, and that entry has
        // already been checked.
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_sounding[i].At >= _sounding[i].Samples.Length) Drop(i);
        }
    }

    private void Drop(int i)
    {
        _count--;
        _sounding[i] = _sounding[_count];
        _sounding[_count] = default;
    }
}
