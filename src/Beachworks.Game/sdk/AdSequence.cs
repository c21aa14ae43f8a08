namespace Beachworks.Game;

/// <summary>One interstitial rotation with its two fall-back networks; its state lives as long as the SDK.</summary>
public sealed class AdSequence
{
    public int count;
    public AdNetwork[] adSequence = [];
    public AdNetwork failOver;
    public AdNetwork failOver2;
    public bool skipFirst = true;
    public bool isFirst = true;

    public int Count { get => count; set => count = value; }

    /// <summary>True at most once: reading it clears it.</summary>
    public bool IsFirst
    {
        get
        {
            bool first = isFirst;
            isFirst = false;
            return first;
        }
    }
}
