using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The hook's sounds, read from the hook: a clank when it takes a load, the load's thud when it is set
/// down on the sand or into its zone, and the rope's creak while the hook swings along.
/// </summary>
public sealed class HookSound : Behaviour
{
    /// <summary>Horizontal speed of the hook, in m/s, above which the rope creaks.</summary>
    public const float SwingSpeed = 0.8f;

    private Hook? _hook;
    private AudioSource? _creak;
    private SceneObject? _load;
    private Vector3 _last;
    private float _fall;
    private float _calm;
    private bool _wasPick;
    private bool _landed;
    private bool _begun;

    public bool Creaking { get; private set; }

    protected override void Awake()
    {
        _hook = GetComponent<Hook>();
        _creak = Content.Speakers.World(SceneObject, Content.GameSounds.CableCreak, 0.6f, 12, 150, fadeIn: 0.15f, fadeOut: 0.35f);
    }

    protected override void OnEnable() => _begun = false;

    protected override void Update()
    {
        var hook = _hook;
        float dt = Time.DeltaTime;
        if (hook is null || dt <= 0) return;
        var at = Transform.Position;
        if (!_begun)
        {
            _begun = true;
            _last = at;
            _wasPick = hook.isPick;
        }
        var velocity = (at - _last) / dt;
        _last = at;

        if (hook.isPick && !_wasPick)
        {
            Play(Content.GameSounds.HookClank, at, 0.9f);
            _load = LoadOnHook();
            _landed = false;
        }
        _wasPick = hook.isPick;
        if (_load is not null) WatchLoad(velocity.Y);

        // The rope creaks while the hook travels across, and settles a moment after it stops.
        float across = new Vector2(velocity.X, velocity.Z).Length();
        _calm = across > SwingSpeed ? 0 : _calm + dt;
        bool creak = across > SwingSpeed || (Creaking && _calm < 0.25f);
        if (creak != Creaking)
        {
            Creaking = creak;
            if (creak) _creak!.Play();
            else _creak!.Stop();
        }
    }

    /// <summary>A load being let down thuds once when its bottom reaches the sand, or when it is handed into its zone.</summary>
    private void WatchLoad(float verticalSpeed)
    {
        var load = _load!;
        if (load.IsDestroyed || !load.ActiveInHierarchy || load.Transform.Parent != Transform)
        {
            // Handed over (the pieces fly from it) or let go: it was set down.
            if (!_landed && !load.IsDestroyed) Play(Content.GameSounds.LoadThud, load.Transform.Position, 1f);
            _load = null;
            return;
        }
        _fall = verticalSpeed < -0.3f ? _fall + Time.DeltaTime : 0;
        float bottom = Bottom(load);
        if (!_landed && bottom < 0.45f && _fall > 0)
        {
            _landed = true;
            Play(Content.GameSounds.LoadThud, load.Transform.Position, 1f);
        }
        else if (_landed && bottom > 1f) _landed = false;
    }

    private SceneObject? LoadOnHook()
    {
        int n = Transform.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.CompareTag("PickAble")) return child;
        }
        return null;
    }

    /// <summary>The load's lowest point: its solid box if it has one, else its pivot.</summary>
    private static float Bottom(SceneObject load)
    {
        var box = load.GetComponent<BoxCollider>();
        float half = box is null ? 0 : box.Size.Y * 0.5f * load.Transform.LossyScale.Y - box.Center.Y;
        return load.Transform.Position.Y - half;
    }

    private void Play(AudioClip clip, Vector3 at, float volume) =>
        Engine.System<AudioSystem>().PlayAt(clip, at, volume, minDistance: 6, maxDistance: 150);
}
