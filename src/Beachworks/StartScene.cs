namespace Beachworks.Desktop;

/// <summary>Which scene the program opens with.</summary>
public static class StartScene
{
    /// <summary>The demo that stands in until the game's own scenes are registered.</summary>
    public const string Demo = "Demo";

    /// <summary>The requested scene; without one, the first game scene registered, else the demo.</summary>
    public static string Choose(IEnumerable<string> registered, string? requested)
    {
        if (requested is not null) return requested;
        foreach (var name in registered)
        {
            if (name != Demo) return name;
        }
        return Demo;
    }
}
