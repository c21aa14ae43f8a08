/*
 * Works out take-offs and landings by watching positions, so the PlacingObjects on the same object
 * never has to report them. Update compares parts with their places and previous positions, taking
 * each Flight from Waiting through Flying to Placed; only Reset sets it back. A landing that
 * leaves nothing in flight arms a countdown, which Update runs down to the chord.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>
/// The placement's sounds, read from its parts: a whoosh as each piece takes off, a pop as it lands in
/// its place, and a rising chord once the whole phase stands.
/// </summary>
public sealed class PlacementSound : Behaviour
{
    private enum Flight { Waiting, Flying, Placed }

    /// <summary>After the last piece lands, the chord comes this much later.</summary>
    public const float ChordDelay = 0.3f;

    private PlacingObjects? _placing;
    private Flight[] _flights = [];
    private Vector3[] _last = [];
    private int _flown;
    private int _placed;
    /// <summary>
    /// Seconds left until the chord; negative means none is due.
    /// </summary>
    private float _chordIn = -1;

    protected override void Awake() => _placing = GetComponent<PlacingObjects>();

    protected override void Update()
    {
        var placing = _placing;
        if (placing is null || Time.DeltaTime <= 0) return;
        var parts = placing.placingObjects;
        var places = placing.placingObjectsPositions;
        // Also sizes the arrays on the first run, as _flights starts empty.
        if (_flights.Length != parts.Length) Reset(parts);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var place = i < places.Length ? places[i] : null;
            if (part is null || place is null || part.IsDestroyed || _flights[i] == Flight.Placed) continue;
            var at = part.Transform.Position;
            float left = Vector3.Distance(at, place.Position);
            // Squared metres: 1e-6 means more than 1 mm since the previous check.
            bool moved = Vector3.DistanceSquared(at, _last[i]) > 1e-6f;
            _last[i] = at;
            // Take-off needs over 5 cm to go, so a part nudged beside its place starts no flight.
            if (_flights[i] == Flight.Waiting && moved && left > 0.05f && part.ActiveInHierarchy)
            {
                _flights[i] = Flight.Flying;
                _flown++;
                Play(Content.GameSounds.Whoosh, at, 0.7f);
            }
            else if (_flights[i] == Flight.Flying && left < 0.02f)
            {
                _flights[i] = Flight.Placed;
                _placed++;
                Play(Content.GameSounds.Pop, place.Position, 0.8f);
                // With three parts in flight, the first landing gives 1 of 3 and the last 3 of 3,
                // which arms the chord. Parts still Waiting do not hold it back.
                if (_placed == _flown && AllLanded()) _chordIn = ChordDelay;
            }
        }
        if (_chordIn < 0) return;
        _chordIn -= Time.DeltaTime;
        if (_chordIn > 0) return;
        _chordIn = -1;
        Engine.System<AudioSystem>().PlayAt(Content.GameSounds.PhaseChord, Transform.Position, 0.8f, minDistance: 400, maxDistance: 2000);
    }

    private bool AllLanded()
    {
        for (int i = 0; i < _flights.Length; i++)
        {
            if (_flights[i] == Flight.Flying) return false;
        }
        return true;
    }

    private void Reset(SceneObject[] parts)
    {
        _flights = new Flight[parts.Length];
        _last = new Vector3[parts.Length];
        // Starting from current positions keeps the first comparison from reading as movement.
        for (int i = 0; i < parts.Length; i++) _last[i] = parts[i] is { } p ? p.Transform.Position : default;
    }

    private void Play(AudioClip clip, Vector3 at, float volume) =>
        Engine.System<AudioSystem>().PlayAt(clip, at, volume, minDistance: 8, maxDistance: 200);
}
