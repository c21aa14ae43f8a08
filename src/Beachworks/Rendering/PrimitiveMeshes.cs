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
        Set(PrimitiveMesh.Truss, _ => Truss(7), Matrix4x4.Identity, MathF.Sqrt(3) / 2);
    }

    /// <summary>The mesh at a level of detail (boxes and planes have one).</summary>
    public Mesh Get(PrimitiveMesh kind, int level) => _meshes[(int)kind, level];

    /// <summary>The fix-up that makes the raylib mesh unit size and centred.</summary>
    public ref readonly Matrix4x4 Base(PrimitiveMesh kind) => ref _base[(int)kind];

    /// <summary>Radius of the unit mesh's bounding sphere, round its centre.</summary>
    public float BoundingRadius(PrimitiveMesh kind) => _radius[(int)kind];

    /// <summary>Whether the kind has levels of detail.</summary>
    public static bool IsRound(PrimitiveMesh kind) => kind is not (PrimitiveMesh.Box or PrimitiveMesh.Plane or PrimitiveMesh.Truss);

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

    /// <summary>
    /// A lattice in the unit box, as one mesh of thin boxes: corner chords along Y, a ring of struts at
    /// each bay's end and a diagonal across each side of each bay. The struts across are thin in Y, so a
    /// truss stretched ten times along Y still has slender ones; they are open at their ends, where they
    /// meet a chord and nothing shows, which halves the triangles a crane costs.
    /// </summary>
    private static Mesh Truss(int bays)
    {
        const float chord = 0.11f, strut = 0.07f, across = 0.014f;
        var boxes = new List<(Vector3 Centre, Vector3 Size, Matrix4x4 Turn, bool Ends)>();
        float edge = 0.5f - chord / 2;
        foreach (var (x, z) in new[] { (-edge, -edge), (edge, -edge), (edge, edge), (-edge, edge) })
            boxes.Add((new Vector3(x, 0, z), new Vector3(chord, 1, chord), Matrix4x4.Identity, true));
        for (int b = 0; b <= bays; b++)
        {
            float y = -0.5f + (float)b / bays;
            y = Math.Clamp(y, -0.5f + across / 2, 0.5f - across / 2);
            foreach (float side in new[] { -edge, edge })
            {
                boxes.Add((new Vector3(0, y, side), new Vector3(1, across, strut), Matrix4x4.Identity, false));
                boxes.Add((new Vector3(side, y, 0), new Vector3(strut, across, 1), Matrix4x4.Identity, false));
            }
        }
        float bay = 1f / bays, length = MathF.Sqrt(1 + bay * bay), tilt = MathF.Atan2(bay, 1);
        for (int b = 0; b < bays; b++)
        {
            float y = -0.5f + bay * (b + 0.5f);
            // Alternate bays lean the other way, so the sides read as a zigzag.
            float lean = b % 2 == 0 ? tilt : -tilt;
            foreach (float side in new[] { -edge, edge })
            {
                boxes.Add((new Vector3(0, y, side), new Vector3(length, across * 1.6f, strut), Matrix4x4.CreateRotationZ(lean), false));
                boxes.Add((new Vector3(side, y, 0), new Vector3(strut, across * 1.6f, length), Matrix4x4.CreateRotationX(-lean), false));
            }
        }
        return Boxes(boxes);
    }

    /// <summary>
    /// One mesh of many boxes, each placed, sized and turned, with or without the two faces across its
    /// longest side (its ends); faces counter-clockwise from outside.
    /// </summary>
    private static Mesh Boxes(List<(Vector3 Centre, Vector3 Size, Matrix4x4 Turn, bool Ends)> boxes)
    {
        int faces = 0;
        foreach (var box in boxes) faces += box.Ends ? 6 : 4;
        var mesh = new Mesh { VertexCount = faces * 4, TriangleCount = faces * 2 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.Indices = Raylib.New<ushort>((uint)(mesh.TriangleCount * 3));
        // Each face: its normal and two edges, the corners going counter-clockwise seen from outside.
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int v = 0, k = 0;
        foreach (var (centre, size, turn, ends) in boxes)
        {
            float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            foreach (var n in normals)
            {
                if (!ends && MathF.Abs(Vector3.Dot(n, size)) >= longest - 1e-6f) continue;
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var w = Vector3.Cross(n, u);
                int first = v;
                for (int c = 0; c < 4; c++)
                {
                    float su = c is 1 or 2 ? 0.5f : -0.5f, sw = c >= 2 ? 0.5f : -0.5f;
                    var local = (n * 0.5f + u * su + w * sw) * size;
                    var p = Vector3.Transform(local, turn) + centre;
                    var normal = Vector3.Normalize(Vector3.TransformNormal(n, turn));
                    mesh.Vertices[v * 3] = p.X;
                    mesh.Vertices[v * 3 + 1] = p.Y;
                    mesh.Vertices[v * 3 + 2] = p.Z;
                    mesh.Normals[v * 3] = normal.X;
                    mesh.Normals[v * 3 + 1] = normal.Y;
                    mesh.Normals[v * 3 + 2] = normal.Z;
                    mesh.TexCoords[v * 2] = su + 0.5f;
                    mesh.TexCoords[v * 2 + 1] = sw + 0.5f;
                    v++;
                }
                // u x w = n: corners 0, 1, 2, 3 run counter-clockwise about the normal.
                ushort a = (ushort)first;
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = (ushort)(a + 1);
                mesh.Indices[k++] = (ushort)(a + 2);
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = (ushort)(a + 2);
                mesh.Indices[k++] = (ushort)(a + 3);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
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
