using System.Numerics;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>The six planes of the camera's view, to leave out what lies wholly outside it.</summary>
internal sealed class Frustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>The view is mirrored left to right when drawn; the frustum is symmetric, so that changes nothing here.</summary>
    public void Set(Camera3D view, float aspect, float near, float far)
    {
        var look = Matrix4x4.CreateLookAt(view.Position, view.Target, view.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(view.FovY * MathF.PI / 180f, MathF.Max(aspect, 1e-3f), near, far);
        var m = look * projection;
        // Row-vector clip space: -w <= x, y <= w and 0 <= z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalized(w + x);
        _planes[1] = Normalized(w - x);
        _planes[2] = Normalized(w + y);
        _planes[3] = Normalized(w - y);
        _planes[4] = Normalized(z);
        _planes[5] = Normalized(w - z);
    }

    /// <summary>Whether a sphere reaches into the view.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        for (int i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static Vector4 Normalized(Vector4 p)
    {
        float length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 1e-9f ? p / length : p;
    }
}
