using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The primitive meshes on the GPU, made once: unit size and centred on the origin (a box 1 x 1 x 1,
/// a cylinder and cone 1 across and 1 high, a sphere 1 across, a plane 1 x 1 facing +Y, a capsule
/// 1 across and 2 high).
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[6];
    private readonly Matrix4x4[] _base = new Matrix4x4[6];

    public PrimitiveMeshes()
    {
        Set(PrimitiveMesh.Box, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        // Raylib builds cylinders and cones standing on y = 0: lower them to centre them.
        Set(PrimitiveMesh.Cylinder, Raylib.GenMeshCylinder(0.5f, 1, 32), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(PrimitiveMesh.Sphere, Raylib.GenMeshSphere(0.5f, 18, 32), Matrix4x4.Identity);
        Set(PrimitiveMesh.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        Set(PrimitiveMesh.Cone, Raylib.GenMeshCone(0.5f, 1, 32), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(PrimitiveMesh.Capsule, Capsule(0.5f, 1f, 8, 32), Matrix4x4.Identity);
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    /// <summary>The fix-up that makes the raylib mesh unit size and centred.</summary>
    public ref readonly Matrix4x4 Base(PrimitiveMesh kind) => ref _base[(int)kind];

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++) Raylib.UnloadMesh(_meshes[i]);
    }

    private void Set(PrimitiveMesh kind, Mesh mesh, Matrix4x4 fix)
    {
        _meshes[(int)kind] = mesh;
        _base[(int)kind] = fix;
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
