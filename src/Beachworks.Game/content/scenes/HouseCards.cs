using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>What the stand-in ads show in turn: tips, the game's other missions and the resort, never a stranger's ad.</summary>
public static class HouseCards
{
    public static readonly IReadOnlyList<HouseCard> All =
    [
        new("Tip: follow the yellow arrow", "It marks the next goal; the number over it is how far away it is, in metres."),
        new("Ride the jet ski", "Level 8: walk down to the water, jump on and race through five rings.", "PLAY"),
        new("Tip: lower it in", "Hook the crate, lift it clear of the sand and lower it into the glowing ring."),
        new("Beachworks Resort", "Huts, a food stall, stairs and a sitting area by the sea: build it all.", "BUILD"),
        new("Tip: go for three stars", "Each briefing says how quick a three-star run is. Beat your best!"),
        new("Gone fishing", "Level 10: steer the boat over the bubbles and land six fish.", "PLAY"),
    ];
}
