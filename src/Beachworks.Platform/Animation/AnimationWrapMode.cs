namespace Beachworks.Platform;

/// <summary>Once stops on the last pose; loop starts over.</summary>
public enum AnimationWrapMode { Once, Loop }
