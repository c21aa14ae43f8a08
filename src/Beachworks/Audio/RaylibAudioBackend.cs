using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Audio;

/// <summary>
/// The audio model's sound device on Raylib audio: one stereo stream of 32-bit floats that Raylib's
/// audio thread reads, through its stream callback, from a ring that the game's own mixer fills ahead on
/// the main loop (<see cref="SoundFeed"/>), so a long frame is ridden out by what is already there and
/// the sound runs only a little ahead of the speakers. Without a device it stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // The one ring Raylib's audio thread reads: its callback has no room for anything of ours.
    private static SoundRing? s_ring;

    private readonly SoundRing _ring = new(AudioMixer.SampleRate / 4);
    private readonly SoundFeed _feed;
    private AudioStream _stream;
    private bool _open;
    private bool _streaming;

    public RaylibAudioBackend()
    {
        _feed = new SoundFeed(_ring);
        Raylib.InitAudioDevice();
        _open = true;
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) return;
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        _streaming = Raylib.IsAudioStreamValid(_stream);
        if (!_streaming) return;
        s_ring = _ring;
        Raylib.SetAudioStreamCallback(_stream, &ReadStream);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsAvailable { get; private set; }

    // The device plays on whatever the frame does: a sound still being made starts once it is, and no frame waits for it.
    public void Attach(AudioMixer mixer) => mixer.WaitsForSounds = false;

    public void SoundStarted(in PlayedSound sound) { }

    public void SoundEnded(int handle) { }

    // The mixer renders silence while paused, and the stream plays it.
    public void SetPaused(bool paused) { }

    /// <summary>Tops the ring up to what the next frames will need; the frame's own share does not matter to a device.</summary>
    public void Update(AudioMixer mixer, int frames)
    {
        if (_streaming) _feed.Update(mixer, (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency);
    }

    /// <summary>The log's line on the sound's way to the device: how far ahead it ran, and the gaps.</summary>
    public string? Summary()
    {
        if (!_streaming) return null;
        var (least, average, most) = _ring.QueuedAtReads;
        return string.Create(CultureInfo.InvariantCulture,
            $"Sound: {Ms(average):F0} ms ahead of the device on average ({Ms(least):F0} to {Ms(most):F0} ms), reads of {_ring.LargestRead} frames at most; {_ring.Underruns} gaps.");

        static double Ms(double frames) => frames * 1000 / AudioMixer.SampleRate;
    }

    /// <summary>Raylib's audio thread asks for the next frames of the stream.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ReadStream(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        if (s_ring is { } ring) ring.Read(span);
        else span.Clear();
    }

    public void Dispose()
    {
        if (!_open) return;
        if (_streaming)
        {
            // Once unloaded, Raylib's thread asks no more of the ring.
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            s_ring = null;
            _streaming = false;
        }
        if (IsAvailable) Raylib.CloseAudioDevice();
        _open = false;
        IsAvailable = false;
    }
}
