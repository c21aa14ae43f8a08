using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The scene's music: its score looping on the music bus, fading in; lowered under the pause panel,
/// out when the run ends (the level's win sting is the level run's own; the game-over sting is here).
/// A scene change lets it fade out while the next scene's music comes in.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    /// <summary>How far the music goes down under the pause panel.</summary>
    public const float UnderPause = 0.35f;

    public Score? score;
    public float volume = 0.2f;

    private AudioSource? _source;
    private GameManager? _manager;
    private bool _ended;

    public bool Ended => _ended;

    /// <summary>The source the score plays on.</summary>
    public AudioSource? Music => _source;

    protected override void Awake() => _source = SceneObject.AddComponent<AudioSource>(a =>
    {
        a.Channel = AudioChannel.Music;
        a.Volume = volume;
        a.Priority = 250;
        a.FadeInSeconds = 2f;
        a.FadeOutSeconds = 1.5f;
    });

    protected override void Start()
    {
        _manager = FindObjectOfType<GameManager>();
        Engine.System<AudioSystem>().MusicFade = 1f;
        if (score is null || _source is null) return;
        _source.Generator = new MusicPlayer(score);
        _source.Play();
    }

    protected override void Update()
    {
        var manager = _manager;
        if (manager is null) return;
        var audio = Engine.System<AudioSystem>();
        audio.MusicFade = manager.pnPause is { ActiveSelf: true } ? UnderPause : 1f;
        if (_ended) return;
        bool over = manager.pnGameOver is { ActiveInHierarchy: true };
        bool won = manager.pnLevelComplete is { ActiveInHierarchy: true };
        if (!over && !won) return;
        _ended = true;
        _source?.Stop();
        if (over) _source?.PlayOneShot(Content.GameSounds.GameOver, 0.9f);
    }

    protected override void OnDestroy()
    {
        // The next scene's music must not start under a pause that is no more.
        if (Engine.FindSystem<AudioSystem>() is { } audio) audio.MusicFade = 1f;
    }
}
