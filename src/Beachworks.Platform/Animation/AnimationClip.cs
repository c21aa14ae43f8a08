namespace Beachworks.Platform;

/// <summary>A named, procedural animation: tracks of keyframes on transforms, played once or in a loop.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private float? _length;

    public AnimationClip(string name, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public AnimationWrapMode WrapMode { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Seconds of one play; by default the time of the latest key of any track.</summary>
    public float Length
    {
        get
        {
            if (_length is float fixedLength) return fixedLength;
            float longest = 0;
            foreach (var t in _tracks) longest = Math.Max(longest, t.Length);
            return longest;
        }
        set => _length = Math.Max(0, value);
    }

    public AnimationTrack AddTrack(string path, AnimatedProperty property, CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        var track = new AnimationTrack(path, property, interpolation);
        _tracks.Add(track);
        return track;
    }

    /// <summary>A track on the player's own object.</summary>
    public AnimationTrack AddTrack(AnimatedProperty property, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        AddTrack("", property, interpolation);
}
