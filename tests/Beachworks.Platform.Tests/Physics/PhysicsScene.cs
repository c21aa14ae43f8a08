/*
 * Builds named ground, box and ball objects for physics tests and gathers the contact messages
 * they receive. Each builder attaches a ContactLog whose Lines is the one shared Log, so lines
 * from different objects stand in a single list in the order they were added, and Of picks out one
 * receiver's lines again.
 */
using System.Numerics;

namespace Beachworks.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: a ground, boxes and balls, each with a contact log.</summary>
internal sealed class PhysicsScene
{
    public readonly List<string> Log = new();

    public SceneObject Ground(string name = "Ground", float size = 40f)
    {
        var o = new SceneObject(name);
        // The slab is 1 m thick and centred at -0.5, so its top face lies at y = 0.
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1, size));
        Listen(o);
        return o;
    }

    public SceneObject Box(string name, Vector3 position, float size = 1f, bool body = true, bool kinematic = false,
        bool trigger = false, bool gravity = true, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size); c.IsTrigger = trigger; });
        // Without a body the box is a lone collider, and kinematic, gravity and mass have no
        // effect.
        if (body) o.AddComponent<Rigidbody>(r => { r.IsKinematic = kinematic; r.UseGravity = gravity; r.Mass = mass; });
        Listen(o);
        return o;
    }

    public SceneObject Ball(string name, Vector3 position, float radius = 0.25f, bool body = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        if (body) o.AddComponent<Rigidbody>();
        Listen(o);
        return o;
    }

    public ContactLog Listen(SceneObject o) => o.AddComponent<ContactLog>(l => l.Lines = Log);

    /// <summary>The log lines received by one object.</summary>
    public List<string> Of(string receiver)
    {
        var list = new List<string>();
        foreach (var line in Log)
        {
            // The colon ends the name, so asking for "Box" does not also pick up the lines of
            // "Box2".
            if (line.StartsWith(receiver + ":", StringComparison.Ordinal)) list.Add(line);
        }
        return list;
    }
}
