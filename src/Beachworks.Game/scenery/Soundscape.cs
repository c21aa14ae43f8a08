using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The beach heard around the camera: the surf, louder the nearer the camera is to the shore; the wind,
/// stronger higher up; gulls now and then; the turbines and the cars on the road, faint from afar; and
/// the rain where it falls.
/// </summary>
public sealed class Soundscape : Behaviour
{
    public float shoreZ = 42f;

    /// <summary>Within this distance of the rain's centre it is heard fully; it fades out over as far again.</summary>
    public float rainReach = 40f;

    private readonly List<SceneObject> _rain = new();
    private AudioSource? _surf;
    private AudioSource? _wind;
    private AudioSource? _rainSource;
    private SceneObject? _surfPoint;
    // The game's own random draws stay as they are: the beach has a generator of its own.
    private readonly Random _random = new(20260101);
    private float _nextGull = 4f;
    private bool _raining;

    public bool Raining => _raining;

    public int Gulls { get; private set; }

    protected override void Awake()
    {
        _surfPoint = new SceneObject("Surf", SceneObject);
        _surf = Content.Speakers.World(_surfPoint, Content.GameSounds.Waves, 0.45f, 20, 320, fadeIn: 1.5f);
        _surf.Priority = 120;
        _wind = SceneObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = Content.GameSounds.Wind;
            a.Loop = true;
            a.Volume = 0.2f;
            a.FadeInSeconds = 2f;
        });
        _rainSource = SceneObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = Content.GameSounds.Rain;
            a.Loop = true;
            a.FadeInSeconds = 1.5f;
            a.FadeOutSeconds = 1.5f;
        });
    }

    protected override void Start()
    {
        _surf!.Play();
        _wind!.Play();
        foreach (var turbine in Engine.FindObjectsOfType<Trubine>(includeInactive: true))
            Loop(turbine.SceneObject, Content.GameSounds.Turbine, 0.5f, 12, 260);
        foreach (var car in Engine.FindObjectsOfType<SimpleCarScript>(includeInactive: true))
            Loop(car.SceneObject, Content.GameSounds.Car, 0.45f, 8, 220);
        foreach (var emitter in Engine.FindObjectsOfType<ParticleEmitter>(includeInactive: true))
        {
            if (emitter.SceneObject.Name == "Rain") _rain.Add(emitter.SceneObject);
        }
    }

    protected override void Update()
    {
        var audio = Engine.System<AudioSystem>();
        var ear = audio.ListenerPosition;
        // The surf comes from the nearest stretch of shore.
        _surfPoint!.Transform.Position = new Vector3(ear.X, 0, shoreZ);
        _wind!.Volume = 0.16f + 0.22f * Math.Clamp(ear.Y / 30f, 0, 1);
        Rain(ear);
        if (Time.DeltaTime <= 0) return;
        _nextGull -= Time.DeltaTime;
        if (_nextGull > 0) return;
        _nextGull = 5f + (float)_random.NextDouble() * 11f;
        var at = ear + new Vector3(-40 + 80 * (float)_random.NextDouble(), 8 + 12 * (float)_random.NextDouble(), 10 + 40 * (float)_random.NextDouble());
        Gulls++;
        audio.PlayAt(Content.GameSounds.Gull(_random.Next(3)), at, 0.55f, minDistance: 15, maxDistance: 200, pitch: 0.92f + 0.16f * (float)_random.NextDouble());
    }

    private void Rain(Vector3 ear)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < _rain.Count; i++)
        {
            var rain = _rain[i];
            if (rain.IsDestroyed || !rain.ActiveInHierarchy) continue;
            var p = rain.Transform.Position;
            nearest = MathF.Min(nearest, new Vector2(p.X - ear.X, p.Z - ear.Z).Length());
        }
        bool raining = nearest < rainReach * 2;
        _rainSource!.Volume = 0.6f * Math.Clamp(2f - nearest / rainReach, 0, 1);
        if (raining == _raining) return;
        _raining = raining;
        if (raining) _rainSource.Play();
        else _rainSource.Stop();
    }

    private static void Loop(SceneObject o, AudioClip clip, float volume, float near, float far)
    {
        var source = Content.Speakers.World(o, clip, volume, near, far);
        source.Priority = 60;
        source.PlayOnAwake = true;
        if (o.ActiveInHierarchy) source.Play();
    }
}
