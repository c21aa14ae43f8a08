/*
 * Turns particle state into camera-facing quads that share one small texture, which is built in
 * code by the constructor and released by Dispose. Both therefore need the window's GL context to
 * be alive. Draw looks the emitter system up anew on each call and leaves the depth mask alone
 * until it finds an enabled emitter that holds particles.
 */
using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every enabled emitter as soft round sprites facing the camera. They are
/// see-through, so they test depth but do not write it.
/// </summary>
internal sealed unsafe class ParticlePass : IWorldPass, IDisposable
{
    private const int SpriteSize = 64;
    private readonly Engine _engine;
    private readonly Texture2D _sprite;

    public ParticlePass(Engine engine)
    {
        _engine = engine;
        _sprite = MakeSprite();
    }

    public void Draw(SceneRenderer renderer)
    {
        var emitters = _engine.FindSystem<ParticleEmitters>()?.Live;
        if (emitters is null || emitters.Count == 0) return;
        var view = renderer.View;
        var source = new Rectangle(0, 0, SpriteSize, SpriteSize);
        bool begun = false;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled) continue;
            var particles = emitter.Particles;
            if (particles.Length == 0) continue;
            if (!begun)
            {
                // Submits what is already batched while depth writes are on, since the mask acts
                // when a batch is drawn, not when it is queued.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                begun = true;
            }
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var color = SceneRenderer.ToRaylib(p.Color);
                if (color.A == 0 || p.Size <= 0) continue;
                Raylib.DrawBillboardRec(view, _sprite, source, p.Position, new Vector2(p.Size), color);
            }
        }
        if (!begun) return;
        // The queued sprites must go out before depth writes return, or their transparent corners
        // would hide things drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);

    /// <summary>A white disc whose edge fades out, tinted by each particle's colour.</summary>
    private static Texture2D MakeSprite()
    {
        var pixels = new RlColor[SpriteSize * SpriteSize];
        float half = SpriteSize / 2f;
        for (int y = 0; y < SpriteSize; y++)
        {
            for (int x = 0; x < SpriteSize; x++)
            {
                // Distance from the pixel's centre to the sprite's, in half widths: 1 at the rim,
                // about 1.4 in the corners, hence the clamp.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                float a = Math.Clamp(1f - d, 0, 1);
                // The root keeps the disc fuller towards its rim: halfway out, a = 0.5 gives alpha
                // 180 rather than 127.
                pixels[y * SpriteSize + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(255 * MathF.Sqrt(a)));
            }
        }
        // The array needs pinning only until the upload has copied it to the GPU.
        fixed (RlColor* data = pixels)
        {
            var image = new RlImage { Data = data, Width = SpriteSize, Height = SpriteSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
