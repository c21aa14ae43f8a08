using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The one way the game's sound behaviours set up a sound in the world.</summary>
public static class Speakers
{
    /// <summary>
    /// A spatial source on the object: full volume within <paramref name="near"/> metres of the camera,
    /// falling off beyond and gone past <paramref name="far"/>; a clip given loops.
    /// </summary>
    public static AudioSource World(SceneObject o, AudioClip? clip, float volume, float near, float far, float fadeIn = 0, float fadeOut = 0) =>
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = clip is not null;
            a.Volume = volume;
            a.Spatial = true;
            a.MinDistance = near;
            a.MaxDistance = far;
            a.FadeInSeconds = fadeIn;
            a.FadeOutSeconds = fadeOut;
        });
}
