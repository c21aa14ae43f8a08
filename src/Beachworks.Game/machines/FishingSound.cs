using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// Fishing's sounds, read from the boat's fishing: the line's cast as it flies out, the reel's ratchet
/// while it is wound in, the splash of a fish taking the hook and its flop when it is landed.
/// </summary>
public sealed class FishingSound : Behaviour
{
    private Fishing? _fishing;
    private AudioSource? _reel;
    private float _lastLength;
    private float _still;
    private int _landed;
    private bool _hooked;
    private bool _begun;

    public bool Reeling { get; private set; }

    protected override void Awake()
    {
        _fishing = GetComponent<Fishing>();
        _reel = Content.Speakers.World(SceneObject, Content.GameSounds.Reel, 0.7f, 10, 120, fadeOut: 0.1f);
    }

    protected override void OnEnable() => _begun = false;

    protected override void Update()
    {
        var fishing = _fishing;
        float dt = Time.DeltaTime;
        if (fishing?.rope is not { } rope || dt <= 0) return;
        float length = rope.Transform.LocalScale.Y;
        if (!_begun)
        {
            _begun = true;
            _lastLength = length;
            _landed = fishing.Count;
        }
        float change = length - _lastLength;
        _lastLength = length;
        var audio = Engine.System<AudioSystem>();
        // The cast: the line shoots out many metres in a fraction of a second.
        if (change > 0.5f && !Reeling && _still > 0.5f) audio.PlayAt(Content.GameSounds.LineCast, rope.Transform.Position, 0.9f, 6, 100);
        _still = change > 0.5f ? 0 : _still + dt;

        bool winding = change < -1e-3f;
        if (winding != Reeling)
        {
            Reeling = winding;
            if (winding) _reel!.Play();
            else _reel!.Stop();
        }

        bool hooked = fishing.fish is { IsDestroyed: false };
        if (hooked && !_hooked) audio.PlayAt(Content.GameSounds.FishSplash, fishing.fish!.Transform.Position, 1f, 6, 120);
        _hooked = hooked;
        if (fishing.Count != _landed)
        {
            _landed = fishing.Count;
            audio.PlayAt(Content.GameSounds.FishSplash, Transform.Position, 0.5f, 6, 100, pitch: 1.6f);
        }
    }
}
