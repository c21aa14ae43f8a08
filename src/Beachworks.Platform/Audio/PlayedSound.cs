namespace Beachworks.Platform;

/// <summary>One sound the headless backend was told of: its name (a clip's or a generator's), its level at the start and its bus.</summary>
public readonly record struct PlayedSound(int Handle, string ClipName, float Volume, bool Loop, double RealTime, AudioChannel Channel = AudioChannel.Effects);
