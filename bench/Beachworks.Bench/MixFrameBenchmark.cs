/*
 * Builds a headless scene whose looping voices all sit on one object, then times the mixer as it
 * fills one video frame's worth of sound. Setup starts the sources and renders ahead so that the
 * mix is under way; Mix then calls the mixer directly, without stepping the engine loop between
 * calls. The Voices parameter sets how many sources play.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beachworks.Game;
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Bench;

/// <summary>
/// One frame's share of the mix (735 stereo frames at 60 fps) with a busy level's voices: a diesel
/// and its tracks, three crane drives, the surf, the wind, rain, the in-play music and one-shots.
/// </summary>
[MemoryDiagnoser]
public class MixFrameBenchmark
{
    private HeadlessHost _host = null!;
    private AudioMixer _mixer = null!;
    /// <summary>
    /// Interleaved left and right samples, 1470 floats, reused so that the benchmark itself
    /// allocates no buffer per call.
    /// </summary>
    private readonly float[] _frame = new float[735 * 2];
    private int _count;

    [Params(8, 24)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var audio = _host.Engine.System<AudioSystem>();
        _mixer = audio.Mixer;
        new SceneObject("Camera").AddComponent<Camera>();
        var o = new SceneObject("Machine");
        o.Transform.Position = new Vector3(3, 0, 12);
        var engine = new EngineGenerator("Diesel", EngineTones.For(EngineKind.Bulldozer)) { Running = true, Throttle = 0.7f, Speed = 0.6f };
        var played = new List<(AudioSource Source, SoundGenerator? Generator, AudioClip? Clip)>
        {
            (Add(o), engine, null),
            (Add(o), new RollingGenerator("Tracks", EngineTones.Rolling(EngineKind.Bulldozer)) { Speed = 3 }, null),
            (Add(o), null, GameSounds.Waves),
            (Add(o, spatial: false), null, GameSounds.Wind),
            (Add(o, spatial: false, music: true), new MusicPlayer(Tunes.PlayLoop), null),
            (Add(o), new MotorGenerator("Slew", EngineTones.Drive("Tower", "Slew")) { Running = true }, null),
            (Add(o), new MotorGenerator("Hoist", EngineTones.Drive("Tower", "Hoist")) { Running = true }, null),
            (Add(o), null, GameSounds.Rain),
        };
        // With 24 voices, i runs from 8 to 23 and adds eight creaks and eight scrapes; with 8 it
        // adds nothing.
        for (int i = played.Count; i < Voices; i++) played.Add((Add(o), null, i % 2 == 0 ? GameSounds.CableCreak : GameSounds.BladeScrape));
        foreach (var (source, generator, clip) in played.Take(Voices))
        {
            source.Generator = generator;
            source.Clip = clip;
            // Looping keeps a clip from running out, which would lower the voice count during the
            // measurement.
            source.Loop = true;
            source.Play();
        }
        _host.Frames(5);
        // Renders 200 * 735 frames, about 3.3 s of sound, before timing starts.
        for (int i = 0; i < 200; i++) _mixer.Render(_frame);
    }

    private static AudioSource Add(SceneObject o, bool spatial = true, bool music = false) =>
        o.AddComponent<AudioSource>(a => { a.Spatial = spatial; a.Channel = music ? AudioChannel.Music : AudioChannel.Effects; });

    /// <summary>
    /// The counter rises before the test, so calls 20, 40 and so on also pay for starting a pop.
    /// </summary>
    [Benchmark(Description = "mix one frame")]
    public void Mix()
    {
        // A one-shot now and then, as pops and clanks come.
        if (++_count % 20 == 0) _host.Engine.System<AudioSystem>().PlayAt(GameSounds.Pop, new Vector3(0, 0, 8));
        _mixer.Render(_frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
