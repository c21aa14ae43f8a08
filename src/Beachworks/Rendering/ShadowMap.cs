using System.Numerics;
using Raylib_cs;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The sun's shadow map on the GPU: the depth of every caster as the sun sees it, over the part of
/// the beach that <see cref="ShadowView"/> picks. Read with a comparing sampler where the driver
/// allows it (each lookup then filters four texels), else with a plain one.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const int TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, Lequal = 0x0203;
    private const int Texture2D = 0x0DE1, None = 0;

    private readonly uint _framebuffer, _depth;
    private Matrix4x4 _savedProjection, _savedModelView;
    private int _savedWidth, _savedHeight;

    private ShadowMap(int size, uint framebuffer, uint depth, bool comparing)
    {
        Size = size;
        View = new ShadowView(size);
        Next = new ShadowView(size);
        _framebuffer = framebuffer;
        _depth = depth;
        Comparing = comparing;
    }

    /// <summary>Texels along each side.</summary>
    public int Size { get; }

    /// <summary>The driver compares depths in the sampler and filters the result (else the shader compares).</summary>
    public bool Comparing { get; }

    /// <summary>Where the map lies as it was last drawn: what the lookups use.</summary>
    public ShadowView View { get; }

    /// <summary>Where the map would lie this frame; taken on with <see cref="Redraw"/>.</summary>
    public ShadowView Next { get; }

    /// <summary>Frames since the map was drawn; past the quality's refresh it is drawn again.</summary>
    public int Age { get; private set; } = int.MaxValue / 2;

    /// <summary>Whether to draw the map this frame: it is old, or the view moved off it.</summary>
    public bool Due(int refresh)
    {
        Age++;
        return Age >= refresh || !Next.Near(View);
    }

    /// <summary>The map is drawn at this frame's placement.</summary>
    public void Redraw()
    {
        View.CopyFrom(Next);
        Age = 0;
    }

    /// <summary>The depth texture, for the world shader to sample.</summary>
    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>A map of this size, or null with the reason when the driver cannot draw into a depth texture.</summary>
    public static ShadowMap? Create(int size, out string? failure)
    {
        failure = null;
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            failure = "no framebuffer";
            return null;
        }
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        if (depth == 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            failure = "no depth texture";
            return null;
        }
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var drawBuffer = (delegate* unmanaged<int, void>)GlDriver.Export("glDrawBuffer");
        var readBuffer = (delegate* unmanaged<int, void>)GlDriver.Export("glReadBuffer");
        // A framebuffer with no colour needs its colour buffers named none (GL 3.3 asks it; later versions do not).
        Rlgl.EnableFramebuffer(framebuffer);
        if (drawBuffer != null) drawBuffer(None);
        if (readBuffer != null) readBuffer(None);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(depth);
            Rlgl.UnloadFramebuffer(framebuffer);
            failure = "the depth framebuffer is incomplete";
            return null;
        }
        bool comparing = EnableCompare(depth);
        return new ShadowMap(size, framebuffer, depth, comparing);
    }

    /// <summary>Starts drawing casters into the map; the window's matrices and viewport are kept for <see cref="End"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        _savedWidth = Rlgl.GetFramebufferWidth();
        _savedHeight = Rlgl.GetFramebufferHeight();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        // Raylib's matrices are column vectors: ours, transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(View.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View.SunView));
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // Only the faces turned from the sun go into the map, so a lit face never shadows itself.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _savedWidth, _savedHeight);
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_depth);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }

    /// <summary>Turns on depth comparison with linear filtering in the sampler; false where the GL library lacks the call.</summary>
    private static bool EnableCompare(uint texture)
    {
        var parameter = (delegate* unmanaged<int, int, int, void>)GlDriver.Export("glTexParameteri");
        if (parameter == null) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        parameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        parameter(Texture2D, TextureCompareFunc, Lequal);
        Rlgl.DisableTexture();
        Rlgl.TextureParameters(texture, 0x2800, 0x2601); // magnification: linear
        Rlgl.TextureParameters(texture, 0x2801, 0x2601); // minification: linear
        return true;
    }
}
