using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The primitive meshes on the GPU, made once: unit size and centred on the origin (a box 1 x 1 x 1,
/// a cylinder and cone 1 across and 1 high, a sphere 1 across, a plane 1 x 1 facing +Y, a capsule
/// 1 across and 2 high). The round ones come in four levels of detail, from far to fine.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>Levels of detail of the round meshes: far, coarse, standard, fine.</summary>
    public const int Levels = 4;

    /// <summary>The finest level: the segment counts the game first shipped with.</summary>
    public const int Finest = Levels - 1;

    // Segments around (and rings of spheres and capsules) per level. Each level keeps the silhouette
    // within about two pixels of a circle up to the size on screen it is picked for.
    private static readonly int[] Slices = [8, 12, 20, 32];
    private static readonly int[] SphereRings = [5, 8, 12, 18];
    private static readonly int[] CapsuleRings = [3, 4, 6, 8];

    private static readonly int Kinds = Enum.GetValues<PrimitiveMesh>().Length;
    private readonly Mesh[,] _meshes = new Mesh[Kinds, Levels];
    private readonly Matrix4x4[] _base = new Matrix4x4[Kinds];
    private readonly float[] _radius = new float[Kinds];

    public PrimitiveMeshes()
    {
        // Raylib builds cylinders and cones standing on y = 0: lower them to centre them.
        var lower = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Set(PrimitiveMesh.Box, _ => Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity, MathF.Sqrt(3) / 2);
        Set(PrimitiveMesh.Plane, _ => Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity, MathF.Sqrt(0.5f));
        Set(PrimitiveMesh.Cylinder, l => Raylib.GenMeshCylinder(0.5f, 1, Slices[l]), lower, MathF.Sqrt(0.5f));
        Set(PrimitiveMesh.Cone, l => Raylib.GenMeshCone(0.5f, 1, Slices[l]), lower, MathF.Sqrt(0.5f));
        Set(PrimitiveMesh.Sphere, l => Raylib.GenMeshSphere(0.5f, SphereRings[l], Slices[l]), Matrix4x4.Identity, 0.5f);
        Set(PrimitiveMesh.Capsule, l => Capsule(0.5f, 1f, CapsuleRings[l], Slices[l]), Matrix4x4.Identity, 1f);
    }

    /// <summary>The mesh at a level of detail (boxes and planes have one).</summary>
    public Mesh Get(PrimitiveMesh kind, int level) => _meshes[(int)kind, level];

    /// <summary>The fix-up that makes the raylib mesh unit size and centred.</summary>
    public ref readonly Matrix4x4 Base(PrimitiveMesh kind) => ref _base[(int)kind];

    /// <summary>Radius of the unit mesh's bounding sphere, round its centre.</summary>
    public float BoundingRadius(PrimitiveMesh kind) => _radius[(int)kind];

    /// <summary>Whether the kind has levels of detail.</summary>
    public static bool IsRound(PrimitiveMesh kind) => kind is not (PrimitiveMesh.Box or PrimitiveMesh.Plane);

    public void Dispose()
    {
        for (int k = 0; k < Kinds; k++)
        {
            Raylib.UnloadMesh(_meshes[k, 0]);
            if (!IsRound((PrimitiveMesh)k)) continue;
            for (int l = 1; l < Levels; l++) Raylib.UnloadMesh(_meshes[k, l]);
        }
    }

    private void Set(PrimitiveMesh kind, Func<int, Mesh> make, Matrix4x4 fix, float radius)
    {
        int k = (int)kind;
        if (IsRound(kind))
        {
            for (int l = 0; l < Levels; l++) _meshes[k, l] = make(l);
        }
        else
        {
            var mesh = make(Finest);
            for (int l = 0; l < Levels; l++) _meshes[k, l] = mesh;
        }
        _base[k] = fix;
        _radius[k] = radius;
    }

    /// <summary>A capsule along Y: two half spheres joined by an open cylinder, counter-clockwise faces.</summary>
    private static Mesh Capsule(float radius, float cylinderHeight, int rings, int slices)
    {
        int profile = 2 * (rings + 1);
        int columns = slices + 1;
        var mesh = new Mesh { VertexCount = profile * columns, TriangleCount = (profile - 1) * slices * 2 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.Indices = Raylib.New<ushort>((uint)(mesh.TriangleCount * 3));
        int v = 0;
        for (int p = 0; p < profile; p++)
        {
            bool top = p > rings;
            int i = top ? p - (rings + 1) : p;
            float theta = top ? MathF.PI / 2 * i / rings : -MathF.PI / 2 + MathF.PI / 2 * i / rings;
            float y = (top ? cylinderHeight / 2 : -cylinderHeight / 2) + radius * MathF.Sin(theta);
            float ring = radius * MathF.Cos(theta);
            for (int c = 0; c < columns; c++, v++)
            {
                float phi = 2 * MathF.PI * c / slices;
                float sx = MathF.Sin(phi), cz = MathF.Cos(phi);
                mesh.Vertices[v * 3] = ring * sx;
                mesh.Vertices[v * 3 + 1] = y;
                mesh.Vertices[v * 3 + 2] = ring * cz;
                mesh.Normals[v * 3] = MathF.Cos(theta) * sx;
                mesh.Normals[v * 3 + 1] = MathF.Sin(theta);
                mesh.Normals[v * 3 + 2] = MathF.Cos(theta) * cz;
                mesh.TexCoords[v * 2] = (float)c / slices;
                mesh.TexCoords[v * 2 + 1] = 1f - (float)p / (profile - 1);
            }
        }
        int k = 0;
        for (int p = 0; p < profile - 1; p++)
        {
            for (int c = 0; c < slices; c++)
            {
                ushort a = (ushort)(p * columns + c), b = (ushort)(a + 1), up = (ushort)(a + columns), upb = (ushort)(up + 1);
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = up;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = upb;
                mesh.Indices[k++] = up;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
