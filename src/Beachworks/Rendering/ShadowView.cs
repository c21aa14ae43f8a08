using System.Numerics;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map lies: over the ground the camera sees (its view out to a reach, within
/// the heights where things stand), as the sun sees it. The map is placed on whole texels and sized
/// in steps, so shadows hold still while the camera moves.
/// </summary>
internal sealed class ShadowView(int size)
{
    /// <summary>Things that cast onto the ground stand this high at most; above it the view holds no shadow worth the map.</summary>
    private const float LowestReceiver = -1f, HighestCaster = 14f;

    /// <summary>Casters this far towards the sun from what the camera sees still throw their shadow into it.</summary>
    private const float SunwardReach = 90f;

    /// <summary>The map's width grows in these steps, so it keeps its size while the view turns a little.</summary>
    private const float SizeStep = 8f;

    private float _left, _right, _bottom, _top, _nearest;
    private Vector3 _sun;

    /// <summary>Texels along each side.</summary>
    public int Size { get; } = size;

    /// <summary>World to the sun's view (row vectors): the sun looks down its -Z.</summary>
    public Matrix4x4 SunView { get; private set; } = Matrix4x4.Identity;

    /// <summary>The sun's view to the map's clip space, OpenGL's (each axis -1..1).</summary>
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World to the map's clip space (row vectors): x and y across the map, z the depth, each -1..1.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>One texel's width on the ground, in metres.</summary>
    public float TexelWorld { get; private set; } = 1;

    /// <summary>The map's depth range in metres, to turn a bias in metres into depth units.</summary>
    public float DepthRange { get; private set; } = 1;

    /// <summary>
    /// Places the map over what the camera sees from its eye out to <paramref name="reach"/> metres, as the
    /// sun along <paramref name="sunDirection"/> sees it.
    /// </summary>
    public void Fit(Camera3D camera, float aspect, float near, float reach, Vector3 sunDirection)
    {
        var eye = camera.Position;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        float tanY = MathF.Tan(camera.FovY * MathF.PI / 360f), tanX = tanY * aspect;

        _sun = sunDirection;
        var sunUp = MathF.Abs(sunDirection.Z) < 0.95f ? Vector3.UnitZ : Vector3.UnitX;
        SunView = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, sunUp);

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float minZ = float.MaxValue, maxZ = float.MinValue;
        int points = 0;
        // The four edges of the view and its middle, each cut to the reach and to the height band where
        // shadows fall: the ends of what is left bound the ground the camera sees.
        for (int i = 0; i < 5; i++)
        {
            float sx = i == 4 ? 0 : (i & 1) == 0 ? -tanX : tanX;
            float sy = i == 4 ? 0 : (i & 2) == 0 ? -tanY : tanY;
            var ray = forward + right * sx + up * sy;
            float length = ray.Length();
            ray /= length;
            float from = near * length, to = reach;
            if (!ClipToBand(eye.Y, ray.Y, ref from, ref to)) continue;
            Include(eye + ray * from);
            Include(eye + ray * to);
        }
        if (points == 0) Include(eye + forward * MathF.Min(10, reach));

        // Square, in whole steps, on whole texels: the shadows' edges keep their place from frame to frame.
        float extent = MathF.Ceiling(MathF.Max(maxX - minX, maxY - minY) / SizeStep + 0.25f) * SizeStep;
        TexelWorld = extent / Size;
        float cx = MathF.Round((minX + maxX) * 0.5f / TexelWorld) * TexelWorld;
        float cy = MathF.Round((minY + maxY) * 0.5f / TexelWorld) * TexelWorld;
        _left = cx - extent / 2;
        _right = cx + extent / 2;
        _bottom = cy - extent / 2;
        _top = cy + extent / 2;
        // Distances along the sun's direction: casters up towards the sun, receivers a little beyond.
        _nearest = MathF.Floor((minZ - SunwardReach) / 4) * 4;
        float farthest = MathF.Ceiling((maxZ + 4) / 4) * 4;
        DepthRange = farthest - _nearest;
        Projection = Orthographic(_left, _right, _bottom, _top, _nearest, farthest);
        ViewProjection = SunView * Projection;

        void Include(Vector3 world)
        {
            var p = Vector3.Transform(world, SunView);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            // The view looks down -Z: the distance along the sun's direction is -z.
            minZ = MathF.Min(minZ, -p.Z);
            maxZ = MathF.Max(maxZ, -p.Z);
            points++;
        }
    }

    /// <summary>
    /// Whether a map drawn as <paramref name="drawn"/> still serves for this placement: the same sun and
    /// size, moved by no more than a few texels. A map is then drawn only every few frames.
    /// </summary>
    public bool Near(ShadowView drawn) =>
        drawn.Size == Size && drawn.TexelWorld == TexelWorld && Vector3.Dot(drawn._sun, _sun) > 0.99999f &&
        MathF.Abs(drawn._left - _left) <= 4 * TexelWorld && MathF.Abs(drawn._bottom - _bottom) <= 4 * TexelWorld &&
        MathF.Abs(drawn._nearest - _nearest) < 0.5f;

    /// <summary>Takes another placement as its own.</summary>
    public void CopyFrom(ShadowView other)
    {
        (_left, _right, _bottom, _top, _nearest, _sun) = (other._left, other._right, other._bottom, other._top, other._nearest, other._sun);
        (SunView, Projection, ViewProjection, TexelWorld, DepthRange) = (other.SunView, other.Projection, other.ViewProjection, other.TexelWorld, other.DepthRange);
    }

    /// <summary>Whether a caster of this bounding sphere can throw a shadow into the map.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, SunView);
        return p.X + radius >= _left && p.X - radius <= _right && p.Y + radius >= _bottom && p.Y - radius <= _top &&
               -p.Z + radius >= _nearest;
    }

    /// <summary>Cuts a ray's span [from, to] to the heights between the lowest receiver and the highest caster.</summary>
    internal static bool ClipToBand(float eyeY, float rayY, ref float from, ref float to)
    {
        if (MathF.Abs(rayY) < 1e-5f) return eyeY >= LowestReceiver && eyeY <= HighestCaster && from <= to;
        float a = (LowestReceiver - eyeY) / rayY, b = (HighestCaster - eyeY) / rayY;
        from = MathF.Max(from, MathF.Min(a, b));
        to = MathF.Min(to, MathF.Max(a, b));
        return from <= to;
    }

    /// <summary>OpenGL's orthographic projection for a view looking down -Z, in row-vector form.</summary>
    private static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(2 / (right - left), 0, 0, 0,
            0, 2 / (top - bottom), 0, 0,
            0, 0, -2 / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}
