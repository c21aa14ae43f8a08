using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The game-over panel's line that says why the run ended.</summary>
public sealed class GameOverReason : Behaviour
{
    public const string Unknown = "The run is over.";

    public Text? label;

    private readonly List<EndingContact> _endings = new();

    // Read each frame while shown: the ending's own contact may be told after the one that ended the run.
    protected override void Update()
    {
        if (label is null) return;
        string reason = EndingContact.LastReason(Engine, _endings) ?? Unknown;
        if (label.Content != reason) label.Content = reason;
    }
}
