using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>What each scene sounds like: its interface, its music and, where the beach shows, the beach.</summary>
public static class SceneSounds
{
    public static SceneObject Build(Score? music = null, bool beach = false)
    {
        var o = new SceneObject("Sounds");
        o.AddComponent<InterfaceSounds>();
        if (music is not null) o.AddComponent<MusicDirector>(m => m.score = music);
        if (beach) o.AddComponent<Soundscape>(s => s.shoreZ = BeachLayout.Default.ShoreZ);
        return o;
    }

    /// <summary>
    /// Has the sound maker make what the scene to come will play: its interface, its music's notes and,
    /// where it shows, the beach. The splash readies the menu's sounds while it shows.
    /// </summary>
    public static void Prepare(Func<Score>? music = null, bool beach = false) => SoundMaker.Queue(() =>
    {
        GameSounds.PrepareInterface();
        music?.Invoke().Prepare();
        if (beach) GameSounds.PrepareBeach();
    });

    /// <summary>
    /// Gives a level's machines and missions their sounds, from what the level holds: engines on the
    /// vehicles, drives on the cranes, the hook's, the placement's, fishing's, the rings' and the crates'.
    /// </summary>
    public static void Wire(SceneObject root)
    {
        var sea = BeachLayout.Default;
        foreach (var vehicle in root.GetComponentsInChildren<VehicleController>(includeInactive: true))
        {
            var o = vehicle.SceneObject;
            var kind = o.GetComponent<Buildozer>() is not null ? EngineKind.Bulldozer
                : o.GetComponent<Loader>() is not null ? EngineKind.Loader
                : o.GetComponent<JetSki>() is not null ? EngineKind.JetSki
                : vehicle.Kind == VehicleKind.Water ? EngineKind.Boat
                : EngineKind.Jeep;
            // The jet ski waits for its rider; every other machine is started when it shows.
            o.AddComponent<EngineSound>(e => { e.kind = kind; e.vehicle = vehicle; e.startAtOnce = kind != EngineKind.JetSki; });
            o.AddComponent<WaterSplash>(w => { w.shoreZ = sea.ShoreZ; w.seaLevel = sea.SeaLevel; });
            if (kind == EngineKind.JetSki) o.AddComponent<RingSound>();
        }
        foreach (var walker in root.GetComponentsInChildren<ThirCaharcter>(includeInactive: true))
            walker.SceneObject.AddComponent<WaterSplash>(w => { w.shoreZ = sea.ShoreZ; w.seaLevel = sea.SeaLevel; });
        foreach (var crane in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (crane is MobileCran or MobileTowerCrane or CranController) crane.SceneObject.AddComponent<CraneSound>();
        }
        foreach (var hook in root.GetComponentsInChildren<Hook>(includeInactive: true)) hook.SceneObject.AddComponent<HookSound>();
        foreach (var placing in root.GetComponentsInChildren<PlacingObjects>(includeInactive: true)) placing.SceneObject.AddComponent<PlacementSound>();
        foreach (var fishing in root.GetComponentsInChildren<Fishing>(includeInactive: true)) fishing.SceneObject.AddComponent<FishingSound>();
        foreach (var crate in root.GetComponentsInChildren<PickObjects>(includeInactive: true)) crate.SceneObject.AddComponent<CrateSound>();
    }
}
