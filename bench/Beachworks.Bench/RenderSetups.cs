namespace Beachworks.Bench;

/// <summary>The renderer set-ups the scene benchmark can compare.</summary>
public static class RenderSetups
{
    public static IReadOnlyList<string> Known { get; } = ["game", "today"];
}
