namespace Beachworks.Game.Content;

/// <summary>The beach furniture a loader sets down.</summary>
public enum PropKind { Bench, Umbrella, Lounger }
