namespace Beachworks.Platform;

/// <summary>One sound the headless backend was asked to play.</summary>
public readonly record struct PlayedSound(int Handle, string ClipName, float Volume, bool Loop, double RealTime);
