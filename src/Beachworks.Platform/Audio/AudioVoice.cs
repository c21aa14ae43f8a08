using System.Numerics;

namespace Beachworks.Platform;

/// <summary>One sound in the mixer: what plays, where it plays and how loud. Held in a flat array.</summary>
internal struct AudioVoice
{
    public int Handle;
    public long Order;

    /// <summary>The source that started it; none once it plays on alone (a fade after its source went).</summary>
    public AudioSource? Source;
    public AudioClip? Clip;
    public SoundGenerator? Generator;
    public string Name;
    public AudioChannel Channel;
    public bool Loop;
    public bool OneShot;
    public int Priority;

    /// <summary>The source's volume times the one-shot's scale times the distance fall-off, before the buses.</summary>
    public float Gain;
    public float VolumeScale;
    public float Pan;
    public float Pitch;

    /// <summary>Placed in the world: at <see cref="Position"/>, heard from the listener.</summary>
    public bool Spatial;
    public Vector3 Position;
    public float MinDistance;
    public float MaxDistance;

    /// <summary>Read position in the clip, in samples; frames played for a generator.</summary>
    public double Cursor;

    /// <summary>0..1, moved by <see cref="FadeStep"/> per second.</summary>
    public float Fade;
    public float FadeStep;

    /// <summary>Ends once the fade is down to nothing.</summary>
    public bool Stopping;

    /// <summary>The gains of each side at the end of the last block, where the next block's ramp starts.</summary>
    public float AppliedLeft;
    public float AppliedRight;
    public bool Sounded;
    public bool Ended;

    /// <summary>Seconds into the clip, or since a generator started.</summary>
    public readonly double Seconds => Cursor / AudioClip.SampleRate;
}
