namespace Beachworks.Platform;

/// <summary>
/// The game's own mixer: the voices on their buses under the master, rendered as interleaved stereo
/// floats at 44,100 Hz. Each block ramps every gain from where the last block left it, so a change of
/// volume, pan or distance never clicks, and a peak limiter on the sum keeps the output under full
/// scale however many voices meet. Runs on the main loop only; sounds may be made on the sound maker's thread.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>Frames rendered per block: gains and generator settings move once a block (11.6 ms).</summary>
    public const int BlockFrames = 512;

    /// <summary>The peak the limiter holds the mix to: about -1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    private AudioVoice[] _voices = new AudioVoice[64];
    private int _count;
    private readonly float[] _mix = new float[BlockFrames * 2];
    private readonly float[] _scratch = new float[BlockFrames * 2];
    private readonly float[] _busLevel = [1, 1, 1];
    private float _musicFade = 1;
    private float _limiterPeak;
    private readonly float _limiterRelease = MathF.Exp(-1f / (0.25f * SampleRate));

    /// <summary>Told of each voice that ended, by handle, as it ends.</summary>
    internal Action<int>? VoiceEnded;

    /// <summary>Everything holds where it is and the output is silence (the global pause).</summary>
    public bool Paused { get; set; }

    /// <summary>Game time stands still: the effects bus, the world's sounds, holds; music and the interface go on.</summary>
    public bool WorldHeld { get; set; }

    /// <summary>
    /// A sound still being made (a clip or a score's notes on the sound maker's thread) is waited for, so a mix in
    /// game time is the same on every run. A sound device's mixer never waits: the voice holds, silent,
    /// at its start until its sound is ready, and no frame stops for it.
    /// </summary>
    public bool WaitsForSounds { get; set; } = true;

    /// <summary>Where the music bus is heading, 0..1 (lowered under the pause panel, out under a full-screen ad).</summary>
    public float MusicFadeTarget { get; set; } = 1;

    /// <summary>Seconds the music takes to move from 1 to 0, or back.</summary>
    public float MusicFadeSeconds { get; set; } = 0.8f;

    /// <summary>Where the music bus's fade stands now.</summary>
    public float MusicFade => _musicFade;

    /// <summary>Frames rendered or skipped so far.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>Voices sounding or held.</summary>
    public int Count => _count;

    /// <summary>Each bus's level (the master's and its own volume), 0..1.</summary>
    public void SetBusLevel(AudioChannel channel, float level) => _busLevel[(int)channel] = Math.Clamp(level, 0, 1);

    public float BusLevel(AudioChannel channel) => _busLevel[(int)channel] * (channel == AudioChannel.Music ? _musicFade : 1);

    /// <summary>The level a playing sound has now, before panning: its own gain under its bus; 0 once it ended.</summary>
    public float LevelOf(int handle)
    {
        int i = IndexOf(handle);
        return i < 0 ? 0 : Math.Clamp(_voices[i].Gain * BusLevel(_voices[i].Channel), 0, 1);
    }

    internal ref AudioVoice Voice(int index) => ref _voices[index];

    internal int Add(in AudioVoice voice)
    {
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        _voices[_count] = voice;
        return _count++;
    }

    internal int IndexOf(int handle)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_voices[i].Handle == handle) return i;
        }
        return -1;
    }

    /// <summary>Ends a voice now, wherever it is.</summary>
    internal void End(int index)
    {
        int handle = _voices[index].Handle;
        _count--;
        // Order of starting is kept: the voices behind move down one place.
        if (index < _count) Array.Copy(_voices, index + 1, _voices, index, _count - index);
        _voices[_count] = default;
        VoiceEnded?.Invoke(handle);
    }

    /// <summary>Fills the span (stereo, interleaved) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        int at = 0;
        while (at < frames)
        {
            int n = Math.Min(BlockFrames, frames - at);
            var mix = _mix.AsSpan(0, n * 2);
            mix.Clear();
            if (!Paused) Block(n, mix);
            Limit(mix, stereo.Slice(at * 2, n * 2));
            at += n;
        }
    }

    /// <summary>Moves every voice on by this many frames without making the sound.</summary>
    public void Advance(int frames)
    {
        int at = 0;
        while (at < frames)
        {
            int n = Math.Min(BlockFrames, frames - at);
            if (!Paused) Block(n, default);
            at += n;
        }
    }

    private void Block(int n, Span<float> mix)
    {
        float seconds = (float)n / SampleRate;
        float musicStep = seconds / MathF.Max(MusicFadeSeconds, 0.01f);
        float target = Math.Clamp(MusicFadeTarget, 0, 1);
        _musicFade = _musicFade < target ? MathF.Min(target, _musicFade + musicStep) : MathF.Max(target, _musicFade - musicStep);
        bool render = !mix.IsEmpty;
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.Channel == AudioChannel.Effects && WorldHeld)
            {
                // A held sound that was already going out has nothing left to say.
                if (v.Stopping) v.Ended = true;
                continue;
            }
            if (!WaitsForSounds && !Ready(in v))
            {
                // Stopped before it was ever heard: nothing to let go.
                if (v.Stopping) v.Ended = true;
                continue;
            }
            float fadeStart = v.Fade;
            v.Fade = Math.Clamp(v.Fade + v.FadeStep * seconds, 0, 1);
            if (render) Sound(ref v, n, fadeStart, mix);
            else Skip(ref v, n);
            if (v.Stopping && v.Fade <= 0) v.Ended = true;
            if (v.Generator is { Finished: true }) v.Ended = true;
        }
        for (int i = 0; i < _count;)
        {
            if (_voices[i].Ended) End(i);
            else i++;
        }
        FramesPlayed += n;
    }

    /// <summary>The voice's sound can be read now; if not, it is handed to the sound maker.</summary>
    private static bool Ready(in AudioVoice v)
    {
        if (v.Generator is { } g)
        {
            if (g.IsReady) return true;
            g.Prepare();
            return false;
        }
        if (v.Clip is not { } clip || clip.IsReady) return true;
        clip.Prepare();
        return false;
    }

    private static void Skip(ref AudioVoice v, int n)
    {
        if (v.Generator is { } g)
        {
            g.Skip(n);
            v.Cursor += n;
            return;
        }
        if (v.Clip is not { } clip) return;
        int length = clip.Samples.Length;
        v.Cursor += n * (double)Math.Clamp(v.Pitch, 0.05f, 4f);
        if (v.Cursor < length) return;
        if (v.Loop && length > 0) v.Cursor %= length;
        else v.Ended = true;
    }

    private void Sound(ref AudioVoice v, int n, float fadeStart, Span<float> mix)
    {
        float gain = v.Gain * BusLevel(v.Channel);
        bool stereoSource = v.Generator is { Channels: 2 };
        float pan = Math.Clamp(v.Pan, -1, 1);
        float left, right;
        if (stereoSource)
        {
            left = gain * MathF.Min(1, 1 - pan);
            right = gain * MathF.Min(1, 1 + pan);
        }
        else
        {
            // Equal power: a sound in the middle is as loud as one at either side.
            float angle = (pan + 1) * MathF.PI / 4;
            left = gain * MathF.Cos(angle);
            right = gain * MathF.Sin(angle);
        }
        float endLeft = left * v.Fade, endRight = right * v.Fade;
        float startLeft = v.Sounded ? v.AppliedLeft : left * fadeStart;
        float startRight = v.Sounded ? v.AppliedRight : right * fadeStart;
        v.Sounded = true;
        v.AppliedLeft = endLeft;
        v.AppliedRight = endRight;
        float stepLeft = (endLeft - startLeft) / n, stepRight = (endRight - startRight) / n;

        if (v.Generator is { } g)
        {
            var buffer = _scratch.AsSpan(0, n * g.Channels);
            g.Render(buffer);
            v.Cursor += n;
            float l = startLeft, r = startRight;
            if (stereoSource)
            {
                for (int k = 0; k < n; k++, l += stepLeft, r += stepRight)
                {
                    mix[2 * k] += buffer[2 * k] * l;
                    mix[2 * k + 1] += buffer[2 * k + 1] * r;
                }
            }
            else
            {
                for (int k = 0; k < n; k++, l += stepLeft, r += stepRight)
                {
                    float x = buffer[k];
                    mix[2 * k] += x * l;
                    mix[2 * k + 1] += x * r;
                }
            }
            return;
        }
        if (v.Clip is not { } clip) return;
        var s = clip.Samples;
        int length = s.Length;
        if (length == 0)
        {
            if (!v.Loop) v.Ended = true;
            return;
        }
        double cursor = v.Cursor;
        double step = Math.Clamp(v.Pitch, 0.05f, 4f);
        float gl = startLeft, gr = startRight;
        for (int k = 0; k < n; k++, gl += stepLeft, gr += stepRight)
        {
            if (cursor >= length)
            {
                if (!v.Loop)
                {
                    v.Ended = true;
                    break;
                }
                cursor -= length;
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1;
            float next = i1 < length ? s[i1] : v.Loop ? s[0] : 0;
            float x = s[i0] + (next - s[i0]) * (float)(cursor - i0);
            mix[2 * k] += x * gl;
            mix[2 * k + 1] += x * gr;
            cursor += step;
        }
        if (cursor >= length && !v.Loop) v.Ended = true;
        else if (cursor >= length) cursor %= length;
        v.Cursor = cursor;
    }

    /// <summary>
    /// A peak limiter linked across both sides: the peak it follows is never below the sample in hand,
    /// so no output sample passes the ceiling; it lets go over a quarter of a second.
    /// </summary>
    private void Limit(ReadOnlySpan<float> mix, Span<float> output)
    {
        float peak = _limiterPeak, release = _limiterRelease;
        for (int k = 0; k < mix.Length; k += 2)
        {
            float l = mix[k], r = mix[k + 1];
            float level = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            peak = MathF.Max(level, peak * release);
            float g = peak > Ceiling ? Ceiling / peak : 1f;
            output[k] = l * g;
            output[k + 1] = r * g;
        }
        // Tiny values would slow the arithmetic down for nothing.
        _limiterPeak = peak < 1e-6f ? 0 : peak;
    }
}
