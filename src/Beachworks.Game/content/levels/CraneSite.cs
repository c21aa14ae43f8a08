using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>A point around a crane: a turn (degrees, toward the crane's right) and a distance from its turning axis.</summary>
public readonly record struct Around(float Angle, float Radius);

/// <summary>One load-and-drop of a crane level: where its crate waits and where it is delivered.</summary>
public sealed record CranePhase(Around Load, Around Zone);

/// <summary>
/// What the crane levels share: the crane's behaviours wired onto its model, the loads, the drop
/// zones, the "Destroyer" in the boom's sweep and the kits of pieces that fly into place.
/// </summary>
public static class CraneSite
{
    /// <summary>Drop zones are tall columns, so a hook coming in high still enters them.</summary>
    public const float ZoneRadius = 1.8f;
    public const float ZoneHeight = 9f;

    /// <summary>Kit pieces wait small at the drop zone until the delivery sends them out.</summary>
    public const float KitScale = 0.25f;

    /// <summary>The world point of a place around a crane standing on the layout's spawn.</summary>
    public static Vector3 At(LevelLayout level, Vector3 axis, Around place)
    {
        float a = (level.SpawnHeading + place.Angle) * Euler.DegToRad;
        var centre = level.Spawn + Vector3.Transform(axis, Quaternion.CreateFromAxisAngle(Vector3.UnitY, level.SpawnHeading * Euler.DegToRad));
        return new Vector3(centre.X + MathF.Sin(a) * place.Radius, 0, centre.Z + MathF.Cos(a) * place.Radius);
    }

    /// <summary>The heading that faces a point from another, in degrees.</summary>
    public static float HeadingTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Euler.RadToDeg;

    /// <summary>The crane root's kinematic body, which its moving parts' colliders belong to.</summary>
    public static void Body(SceneObject crane) =>
        crane.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });

    /// <summary>The hook's behaviour, seating loads at its LoadSeat, and the ring on the sand under it.</summary>
    public static Hook Hook(SceneObject crane)
    {
        HookSpot.Under(crane);
        return crane.Transform.Find("Hook")!.SceneObject.AddComponent<Hook>(h => h.pickObjPos = crane.Transform.Find("Hook/LoadSeat"));
    }

    /// <summary>A load waiting on the sand: a crate tagged "PickAble".</summary>
    public static SceneObject Load(SceneObject parent, Vector3 at, float heading, bool active)
    {
        var crate = Prefabs.Crate(parent, at + new Vector3(0, ColliderBoxes.Crate.Size.Y, 0), heading);
        crate.Name = "Load";
        if (!active) crate.SetActive(false);
        return crate;
    }

    /// <summary>A highlighted drop zone named "Placer", its trigger a tall column over the ring.</summary>
    public static SceneObject Zone(SceneObject parent, Vector3 at, bool active)
    {
        var zone = Prefabs.Marker("Placer", parent, at, ZoneRadius, Palette.Marker, flag: true, trigger: false);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, ZoneHeight / 2, 0);
            c.Size = new Vector3(2 * ZoneRadius, ZoneHeight, 2 * ZoneRadius);
        });
        if (!active) zone.SetActive(false);
        return zone;
    }

    /// <summary>A tall striped mast with a lamp: swinging the boom into it ends the run.</summary>
    public static SceneObject Destroyer(SceneObject parent, Vector3 at, float height, Vector3 triggerSize)
    {
        var mast = new SceneObject("Destroyer", parent);
        mast.Transform.Position = at;
        var stripes = new Material(new Color(0.9f, 0.15f, 0.12f), ProceduralTexture.Stripes) { TextureScale = new Vector2(1, 10) };
        var pole = new SceneObject("Pole", mast);
        pole.Transform.LocalPosition = new Vector3(0, height / 2, 0);
        pole.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Cylinder; m.Material = stripes; m.LocalSize = new Vector3(0.7f, height, 0.7f); });
        var lamp = new SceneObject("Lamp", mast);
        lamp.Transform.LocalPosition = new Vector3(0, height + 0.5f, 0);
        lamp.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Sphere; m.Material = Palette.Glow(new Color(1f, 0.3f, 0.2f)); m.LocalSize = new Vector3(1.2f); });
        mast.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, height - triggerSize.Y / 2, 0);
            c.Size = triggerSize;
        });
        mast.AddComponent<EndingContact>(e => e.reason = "The crane hit the red mast.");
        return mast;
    }

    /// <summary>
    /// Turns pieces built in their final places into a kit: each piece's place is kept as an empty
    /// point beside it, and the piece waits, small, at the drop zone under a hidden group until the
    /// placement detaches it and flies it out.
    /// </summary>
    public static (SceneObject[] Parts, Transform[] Places) Kit(SceneObject parent, string name, Vector3 zone, IReadOnlyList<SceneObject> pieces)
    {
        var kit = new SceneObject(name, parent, active: false);
        kit.Transform.Position = zone;
        var parts = new SceneObject[pieces.Count];
        var places = new Transform[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var t = piece.Transform;
            var place = new SceneObject(piece.Name + "Place", t.Parent?.SceneObject);
            place.Transform.LocalPosition = t.LocalPosition;
            place.Transform.LocalRotation = t.LocalRotation;
            t.SetParent(kit.Transform, worldPositionStays: true);
            float a = i * 137.5f * Euler.DegToRad;
            t.LocalPosition = new Vector3(MathF.Sin(a) * 0.5f, 0.4f + 0.1f * (i % 4), MathF.Cos(a) * 0.5f);
            t.LocalScale = new Vector3(KitScale);
            parts[i] = piece;
            places[i] = place.Transform;
        }
        return (parts, places);
    }

    /// <summary>A phase's sequencer on an object of its own, so it can step aside when its phase is over.</summary>
    public static PlacingObjects Sequencer(SceneObject parent, string name, (SceneObject[] Parts, Transform[] Places) kit, int placing,
        SceneObject? rig, SceneObject? cafi = null, SceneObject? chairs = null, SceneObject? placer = null) =>
        new SceneObject(name, parent).AddComponent<PlacingObjects>(p =>
        {
            p.placingObjects = kit.Parts;
            p.placingObjectsPositions = kit.Places;
            p.placing = placing;
            p.freeRegCam = rig;
            p.cafi = cafi;
            p.chairs = chairs;
            p.placer = placer;
        });

    /// <summary>The level's own axis mapper, pointing at this level's crane only.</summary>
    public static SceneObject Mapper(SceneObject parent, string name, MobileCran? mobile = null, CranController? fixedCrane = null,
        MobileTowerCrane? tower = null)
    {
        var o = new SceneObject(name, parent, active: false);
        o.AddComponent<FreakManager>(f =>
        {
            f.cranControlls = mobile;
            f.Crane = fixedCrane;
            f.moblieTowerCrane = tower;
        });
        return o;
    }

    /// <summary>
    /// The phases of a level in order: one crate and one drop zone shown at a time, each phase's
    /// sequencer showing the next phase's crate and zone when it is done; the last one completes the level.
    /// </summary>
    public static PlacingObjects[] Phases(SceneObject root, LevelLayout level, Vector3 axis, IReadOnlyList<CranePhase> phases,
        Func<int, Vector3, (SceneObject[] Parts, Transform[] Places)> kit, SceneObject? rig)
    {
        var loads = new SceneObject[phases.Count];
        var zones = new SceneObject[phases.Count];
        for (int i = 0; i < phases.Count; i++)
        {
            var loadAt = At(level, axis, phases[i].Load);
            loads[i] = Load(root, loadAt, level.SpawnHeading + phases[i].Load.Angle, active: i == 0);
            zones[i] = Zone(root, At(level, axis, phases[i].Zone), active: i == 0);
        }
        var sequencers = new PlacingObjects[phases.Count];
        for (int i = 0; i < phases.Count; i++)
        {
            bool last = i == phases.Count - 1;
            var parts = kit(i, zones[i].Transform.Position);
            sequencers[i] = Sequencer(root, "Placing" + (i + 1), parts, last ? 1 : 0, rig,
                placer: last ? null : zones[i + 1], chairs: last ? null : loads[i + 1]);
        }
        return sequencers;
    }

    /// <summary>
    /// Solid boxes the size of the named parts' meshes, on the crane's own body: what a carried load
    /// must not pass into.
    /// </summary>
    public static BoxCollider[] SolidParts(SceneObject crane, params string[] paths)
    {
        var parts = new List<BoxCollider>();
        foreach (var path in paths)
        {
            var part = crane.Transform.Find(path)?.SceneObject;
            var mesh = part?.GetComponent<MeshRenderer>();
            if (part is null || mesh is null) continue;
            parts.Add(part.AddComponent<BoxCollider>(c => { c.Center = mesh.LocalOffset; c.Size = mesh.LocalSize; }));
        }
        return [.. parts];
    }

    /// <summary>A box collider on a moving part of a crane, told to the crane's own behaviour.</summary>
    public static void PartCollider(SceneObject part, Vector3 centre, Vector3 size) =>
        part.AddComponent<BoxCollider>(c => { c.Center = centre; c.Size = size; });
}
