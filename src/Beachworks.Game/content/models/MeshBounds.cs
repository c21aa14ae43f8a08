using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2;
    public Vector3 Size => Max - Min;

    public WorldBox Grown(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public WorldBox Union(WorldBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The two boxes share ground: they overlap seen from above.</summary>
    public bool OverlapsOnGround(WorldBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Z < other.Max.Z && other.Min.Z < Max.Z;

    public bool Overlaps(WorldBox other) => OverlapsOnGround(other) && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>A circle on the ground (centre's X and Z, radius) meets the box seen from above.</summary>
    public bool MeetsCircle(Vector3 centre, float radius)
    {
        float dx = MathF.Max(MathF.Max(Min.X - centre.X, 0), centre.X - Max.X);
        float dz = MathF.Max(MathF.Max(Min.Z - centre.Z, 0), centre.Z - Max.Z);
        return dx * dx + dz * dz < radius * radius;
    }

    public override string ToString() =>
        FormattableString.Invariant($"({Min.X:0.0}, {Min.Y:0.0}, {Min.Z:0.0})..({Max.X:0.0}, {Max.Y:0.0}, {Max.Z:0.0})");
}

/// <summary>How much room what is drawn under an object takes, measured from its meshes.</summary>
public static class MeshBounds
{
    /// <summary>The box round every mesh under the object, shown or not; null when it has none.</summary>
    public static WorldBox? Of(SceneObject root)
    {
        WorldBox? box = null;
        Add(root.Transform, ref box);
        return box;
    }

    /// <summary>The box round one mesh as it is drawn: every primitive fits in the unit cube about its centre; a plane has no thickness.</summary>
    public static WorldBox OfMesh(MeshRenderer renderer)
    {
        var placed = Matrix4x4.CreateScale(renderer.LocalSize) * Matrix4x4.CreateTranslation(renderer.LocalOffset) * renderer.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            float y = renderer.Mesh == PrimitiveMesh.Plane ? 0 : ((corner >> 1) & 1) - 0.5f;
            var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, y, ((corner >> 2) & 1) - 0.5f), placed);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new WorldBox(min, max);
    }

    private static void Add(Transform t, ref WorldBox? box)
    {
        if (t.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            var mesh = OfMesh(renderer);
            box = box is { } b ? b.Union(mesh) : mesh;
        }
        foreach (var child in t.Children) Add(child, ref box);
    }
}
