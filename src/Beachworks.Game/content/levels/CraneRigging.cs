/*
 * Turns finished crane models into working cranes, one builder for each of three kinds, plus a
 * rain emitter of the kind Tower takes. A builder finds the model's parts by path, adds colliders
 * and the hook, then attaches the behaviour with its part references and turning limits. Paths
 * read through ! must exist, or the build fails with a null reference. Each call adds new
 * components and a new ground ring, so a crane should go through its builder once.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>Each crane model's behaviour, settings and part colliders, as the crane levels use them.</summary>
public static class CraneRigging
{
    public static MobileCran Mobile(SceneObject crane, float minBody, float maxBody)
    {
        var t = crane.Transform;
        CraneSite.Body(crane);
        var boom = t.Find("Body/Boom")!.SceneObject;
        // Centring the box at half its length makes it run from the boom's pivot to its tip.
        float length = CraneLayout.MobileBoomLength;
        // The telescopic boom: its box grows with the boom's Y scale, so a long boom meets what a long boom reaches.
        CraneSite.PartCollider(boom, new Vector3(0, length / 2, 0), new Vector3(0.6f, length, 0.7f));
        CraneSite.Hook(crane);
        // Parts that are missing or have no mesh are skipped without an error, so a renamed path
        // quietly shortens this list.
        var solid = CraneSite.SolidParts(crane, "Chassis", "Chassis/DriverCab", "Body/Deck", "Body/Cab", "Body/Counterweight");
        return crane.AddComponent<MobileCran>(c =>
        {
            c.solidParts = solid;
            c.body = t.Find("Body");
            c.minBody = minBody;
            c.maxBody = maxBody;
            c.cranRod = boom;
            c.rope = t.Find("Rope")!.SceneObject;
            c.position = t.Find("Body/Boom/Position");
            c.hookParent = t.Find("Hook")!.SceneObject;
            c.hookPosition = t.Find("Rope/HookPosition");
            c.maxBoom = CraneLayout.MobileBoomLongest;
        });
    }

    public static MobileTowerCrane Tower(SceneObject crane, float minBody, float maxBody, SceneObject rain)
    {
        var t = crane.Transform;
        CraneSite.Body(crane);
        var boom = t.Find("Body/LBow")!.SceneObject;
        // Reaches from the pivot to 13 along Z: 6.5 is half of 13.
        CraneSite.PartCollider(boom, new Vector3(0, 0, 6.5f), new Vector3(1f, 0.8f, 13f));
        CraneSite.Hook(crane);
        return crane.AddComponent<MobileTowerCrane>(c =>
        {
            c.body = t.Find("Body");
            c.minBody = minBody;
            c.maxBody = maxBody;
            c.lBow = boom.Transform;
            // Well inside a quarter turn, where the angle read back stays continuous.
            c.minLBow = -20;
            c.maxLBow = 20;
            c.extendPart1 = t.Find("Body/LBow/ExtendPart1")!.SceneObject;
            // Nested in ExtendPart1, so moving the first part carries this one and the rope's
            // point with it.
            c.extendPart2 = t.Find("Body/LBow/ExtendPart1/ExtendPart2")!.SceneObject;
            c.rope = t.Find("Rope")!.SceneObject;
            c.ropePosition = t.Find("Body/LBow/ExtendPart1/ExtendPart2/RopePosition")!.SceneObject;
            // The path must match the model's child name letter for letter; the other two cranes
            // spell theirs HookPosition.
            c.hookPositin = t.Find("Rope/HookPositin")!.SceneObject;
            c.hook = t.Find("Hook")!.SceneObject;
            c.rainParitcles = rain;
            // The hook stops on the sand instead of sinking into it.
            c.lowestHook = 0;
        });
    }

    /// <summary>
    /// Unlike the other two builders, this adds no Rigidbody and no collider to the turning part.
    /// </summary>
    public static CranController Static(SceneObject crane, float minJib, float maxJib)
    {
        var t = crane.Transform;
        CraneSite.Hook(crane);
        var solid = CraneSite.SolidParts(crane, "Mast", "Base");
        return crane.AddComponent<CranController>(c =>
        {
            c.solidParts = solid;
            c.rotatPart = t.Find("Jib");
            c.minRotatePart = minJib;
            c.maxRotatePart = maxJib;
            c.scrollPart = t.Find("Jib/Trolley");
            c.rope = t.Find("Jib/Trolley/Rope")!.SceneObject;
            // The hook is a child of the crane's root, so turning the jib does not carry it, while
            // HookPosition moves with jib and trolley.
            c.hook = t.Find("Hook")!.SceneObject;
            c.hookPosition = t.Find("Jib/Trolley/Rope/HookPosition");
            c.base1 = t.Find("RopeBlock")!.SceneObject;
            c.basePoint = t.Find("Jib/Trolley/BasePoint");
        });
    }

    /// <summary>Rain over the crane site, off until the crane's draw switches it on.</summary>
    public static SceneObject Rain(SceneObject parent, Vector3 over)
    {
        var rain = new SceneObject("Rain", parent, active: false);
        rain.Transform.Position = over + new Vector3(0, 24, 0);
        // Pitched a quarter turn so the drops head down.
        rain.Transform.EulerAngles = new Vector3(90, 0, 0);
        rain.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 220;
            // At speed 18 a drop covers 18 × 1.4 = 25.2, just more than the 24 it starts above.
            e.Lifetime = 1.4f;
            e.Speed = 18;
            e.Spread = 40;
            e.Size = 0.09f;
            e.EndSize = 0.07f;
            e.StartColor = new Color(0.75f, 0.85f, 1f, 0.7f);
            e.EndColor = new Color(0.75f, 0.85f, 1f, 0.3f);
            e.Collide = false;
        });
        return rain;
    }
}
