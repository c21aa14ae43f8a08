namespace Beachworks.Platform;

/// <summary>
/// The bus a sound plays on, under the master volume. Effects are the world's sounds and hold while
/// game time stands still; music and the interface go on through a pause.
/// </summary>
public enum AudioChannel { Effects, Music, Interface }
