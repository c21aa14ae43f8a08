namespace Beachworks.Platform;

/// <summary>
/// Plays named clips on this object and its named children, in scaled game time. Disabling the
/// player stops it advancing; the pose stays where it was. Playing the clip that is already
/// playing goes on from where it is, so a caller may ask for it every frame.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    public List<AnimationClip> Clips = new();

    /// <summary>The clip <see cref="Play()"/> plays, and that starts by itself when <see cref="PlayAutomatically"/> is set.</summary>
    public string Clip = "";

    public bool PlayAutomatically = true;

    /// <summary>Multiplies the game time the clip advances by.</summary>
    public float Speed = 1f;

    private AnimationClip? _current;
    private readonly Dictionary<AnimationClip, Transform?[]> _targetsByClip = new(ReferenceEqualityComparer.Instance);
    private Transform?[] _targets = [];
    private float _time;
    private bool _playing;

    public AnimationClip? CurrentClip => _current;

    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => _time;

    /// <summary>Position in the current clip, 0 at its start and 1 at its end.</summary>
    public float NormalizedTime
    {
        get => _current is null || _current.Length <= 0 ? (_playing ? 0 : 1) : _time / _current.Length;
        set
        {
            if (_current is null) return;
            _time = Math.Clamp(value, 0, 1) * _current.Length;
            Sample();
        }
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && _current is null && !string.IsNullOrEmpty(Clip)) Play(Clip);
    }

    protected internal override void Update()
    {
        if (!_playing || _current is null) return;
        float length = _current.Length;
        _time += Time.DeltaTime * Math.Max(0, Speed);
        if (_time >= length)
        {
            if (_current.WrapMode == AnimationWrapMode.Loop && length > 0)
            {
                _time %= length;
            }
            else
            {
                _time = length;
                _playing = false;
            }
        }
        Sample();
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips)
        {
            if (c.Name == name) return c;
        }
        return null;
    }

    public void AddClip(AnimationClip clip)
    {
        for (int i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == clip.Name) { Clips[i] = clip; return; }
        }
        Clips.Add(clip);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Play(Clip);

    /// <summary>Plays the named clip from its start, or goes on with it if it is playing already; false if there is none.</summary>
    public bool Play(string name)
    {
        if (_playing && _current is not null && _current.Name == name) return true;
        var clip = GetClip(name);
        if (clip is null) return false;
        if (clip != _current)
        {
            _current = clip;
            ResolveTargets();
        }
        _time = 0;
        _playing = true;
        Sample();
        return true;
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => _playing = false;

    public bool IsPlayingClip(string name) => _playing && _current is not null && _current.Name == name;

    /// <summary>Finds each track's transform once per clip, so switching clips every few frames costs nothing.</summary>
    private void ResolveTargets()
    {
        var tracks = _current!.Tracks;
        if (_targetsByClip.TryGetValue(_current, out var known) && known.Length == tracks.Count)
        {
            _targets = known;
            return;
        }
        _targets = new Transform?[tracks.Count];
        _targetsByClip[_current] = _targets;
        for (int i = 0; i < tracks.Count; i++)
        {
            _targets[i] = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
        }
    }

    private void Sample()
    {
        if (_current is null) return;
        var tracks = _current.Tracks;
        // A track added after the clip started has no target yet: look the targets up again.
        if (tracks.Count != _targets.Length) ResolveTargets();
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target is not null && !target.SceneObject.IsDestroyed) tracks[i].Apply(target, _time);
        }
    }
}
