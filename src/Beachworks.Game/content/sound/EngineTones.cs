using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>How each machine's engine, drives and running gear sound.</summary>
public static class EngineTones
{
    /// <summary>The heavy machines' diesels knock; the jeep's petrol hums; the jet ski's two-stroke buzzes high; the outboard burbles.</summary>
    public static EngineTone For(EngineKind kind) => kind switch
    {
        EngineKind.Bulldozer => new() { Cylinders = 6, IdleRpm = 650, TopRpm = 1900, Body = 240, Clatter = 0.55f, Rasp = 0.45f, Sharpness = 7, StarterSeconds = 0.9f, Volume = 0.7f },
        EngineKind.Loader => new() { Cylinders = 4, IdleRpm = 750, TopRpm = 2200, Body = 300, Clatter = 0.45f, Rasp = 0.5f, Sharpness = 6.5f, StarterSeconds = 0.8f, Volume = 0.65f },
        EngineKind.Jeep => new() { Cylinders = 4, IdleRpm = 850, TopRpm = 5200, Body = 420, Clatter = 0.08f, Rasp = 0.6f, Sharpness = 4, StarterSeconds = 0.5f, Volume = 0.5f },
        EngineKind.JetSki => new() { Cylinders = 2, TwoStroke = true, IdleRpm = 1600, TopRpm = 7200, Body = 900, Clatter = 0.15f, Rasp = 0.9f, Sharpness = 2.6f, StarterSeconds = 0.4f, Volume = 0.42f },
        _ => new() { Cylinders = 3, TwoStroke = true, IdleRpm = 900, TopRpm = 5000, Body = 620, Clatter = 0.2f, Rasp = 0.55f, Sharpness = 3.5f, StarterSeconds = 0.6f, Volume = 0.5f },
    };

    /// <summary>Tracks clank on the bulldozer; tyres only rumble; on water the hull's wash is a hiss that grows with speed.</summary>
    public static RollingTone Rolling(EngineKind kind) => kind switch
    {
        EngineKind.Bulldozer => new() { ClanksPerMetre = 5.5f, ClankHz = 1700, Crunch = 0.9f, RumbleHz = 160, FullSpeed = 4, Volume = 0.45f },
        EngineKind.Loader => new() { Crunch = 0.6f, RumbleHz = 190, FullSpeed = 6, Volume = 0.4f },
        EngineKind.Jeep => new() { Crunch = 0.5f, RumbleHz = 230, FullSpeed = 18, Volume = 0.35f },
        _ => new() { Crunch = 1.4f, RumbleHz = 420, FullSpeed = 14, Volume = 0.3f },
    };

    /// <summary>Each crane's drives: the mobile crane's hydraulics whine, the tower crane's electric motors hum, the static crane's gears sing.</summary>
    public static MotorTone Drive(string crane, string movement)
    {
        var tone = crane switch
        {
            "Mobile" => new MotorTone { Hz = 150, GearRatio = 11, Hum = 0.25f, Whine = 0.2f, Hiss = 0.3f, HissHz = 2200, SpinUpSeconds = 0.18f, SpinDownSeconds = 0.3f },
            "Tower" => new MotorTone { Hz = 95, GearRatio = 7, Hum = 0.55f, Whine = 0.12f, Hiss = 0.05f, HissHz = 3000, SpinUpSeconds = 0.35f, SpinDownSeconds = 0.6f },
            _ => new MotorTone { Hz = 125, GearRatio = 13, Hum = 0.4f, Whine = 0.3f, Hiss = 0.08f, HissHz = 2800, SpinUpSeconds = 0.25f, SpinDownSeconds = 0.45f },
        };
        // Each movement has its own drive: slewing lowest, the hoist highest.
        float pitch = movement switch { "Slew" => 0.8f, "Boom" => 1f, "Trolley" => 1.2f, _ => 1.45f };
        return tone with { Hz = tone.Hz * pitch, Volume = 0.45f };
    }
}
