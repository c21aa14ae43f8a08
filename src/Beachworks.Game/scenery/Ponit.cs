using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>A point marker with a flag of its own that nothing else reads.</summary>
public sealed class Ponit : Behaviour
{
    public bool Assigned;

    protected override void Start() => Assigned = false;
}
