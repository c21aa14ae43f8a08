/*
 * Builds small repeating textures from formulas and keeps one for each kind. Get makes a texture
 * at its first request: Make runs Pixel over a square grid through Upload, then sets mipmaps,
 * filter and wrapping. Pixel draws its irregular patterns from Hash, directly or through the
 * smoother Fractal. The filter setting is shared, so a change reaches textures already made as
 * well as later ones. Creating, refiltering and unloading call raylib, so its window must be open.
 */
using Beachworks.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// The textures made in code, one per kind, made on first use. Each is a light pattern around white
/// that the material's colour tints, and tiles seamlessly.
/// </summary>
internal sealed unsafe class ProceduralTextures : IDisposable
{
    /// <summary>
    /// The patterns count on this size: 32-texel checks and stripes fit it 8 times, an even number,
    /// so light and dark still alternate across the wrap.
    /// </summary>
    private const int Size = 256;
    private readonly Texture2D?[] _textures = new Texture2D?[Enum.GetValues<ProceduralTexture>().Length];
    private bool _smooth = true;

    /// <summary>Trilinear filtering; without it the nearest mipmap is taken, which a software rasterizer does in about half the time.</summary>
    public bool Trilinear
    {
        get => _smooth;
        set
        {
            if (value == _smooth) return;
            _smooth = value;
            // Slot 0 is passed over; empty slots need nothing, as Make reads Filter when it fills
            // them.
            for (int i = 1; i < _textures.Length; i++)
            {
                if (_textures[i] is { } texture) Raylib.SetTextureFilter(texture, Filter);
            }
        }
    }

    private TextureFilter Filter => _smooth ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    /// <summary>Textures with see-through pixels: what they lie on must be drawn first and blended.</summary>
    public static bool IsSeeThrough(ProceduralTexture kind) => kind == ProceduralTexture.SoftSpot;

    public Texture2D Get(ProceduralTexture kind)
    {
        // A ref into the array, so the assignment below fills the cache itself and not a local
        // copy.
        ref var slot = ref _textures[(int)kind];
        if (slot is { } made) return made;
        var texture = Make(kind);
        slot = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures)
        {
            if (t is { } texture) Raylib.UnloadTexture(texture);
        }
    }

    private Texture2D Make(ProceduralTexture kind)
    {
        var texture = Upload(Size, (x, y, _) => Pixel(kind, x, y));
        if (kind != ProceduralTexture.None)
        {
            // Must precede the filter call: raylib writes the new level count into the struct, and
            // SetTextureFilter chooses mipmapped filtering by that count.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, Filter);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static RlColor Pixel(ProceduralTexture kind, int x, int y)
    {
        float u = x / (float)Size, v = y / (float)Size;
        switch (kind)
        {
            case ProceduralTexture.Checker:
                // At x = 40, y = 10 the cells are 1 and 0; their sum is odd, so the texel is the
                // darker 0.72.
                return Grey(((x / 32) + (y / 32)) % 2 == 0 ? 1f : 0.72f);
            case ProceduralTexture.Stripes:
                return Grey((x / 32) % 2 == 0 ? 1f : 0.75f);
            case ProceduralTexture.Noise:
                return Grey(0.7f + 0.3f * Fractal(u, v, 8, 4));
            case ProceduralTexture.Sand:
            {
                // Fine grain over soft ripples, as wind leaves on a beach.
                float grain = Hash(x, y, 7);
                // Six whole waves over v, bent by noise that itself wraps, so the ripples meet at
                // the top and bottom edges.
                float ripple = 0.5f + 0.5f * MathF.Sin((v * 6 + Fractal(u, v, 4, 2) * 0.6f) * 2 * MathF.PI);
                return Grey(0.86f + 0.08f * grain + 0.06f * ripple);
            }
            case ProceduralTexture.Water:
            {
                float waves = Fractal(u, v, 6, 3);
                // The 8th power narrows the sine to thin bright crests: a half-height 0.5 falls to
                // about 0.004.
                float crest = MathF.Pow(0.5f + 0.5f * MathF.Sin((u * 4 + waves) * 2 * MathF.PI), 8);
                float b = 0.82f + 0.12f * waves + 0.1f * crest;
                return Tint(b * 0.96f, b, Math.Min(1f, b * 1.04f));
            }
            case ProceduralTexture.Grass:
            {
                // Dividing y by 3 gives three texels in a column the same value, which draws short
                // upright streaks.
                float blades = Hash(x, y / 3, 11);
                return Tint(0.8f + 0.15f * blades, 0.85f + 0.15f * blades, 0.75f + 0.1f * blades);
            }
            case ProceduralTexture.Wood:
            {
                float rings = 0.5f + 0.5f * MathF.Sin((u * 12 + Fractal(u, v, 4, 2) * 1.5f) * 2 * MathF.PI);
                float grain = Hash(x, y / 16, 3);
                float b = 0.76f + 0.16f * rings + 0.08f * grain;
                return Tint(b, b * 0.95f, b * 0.9f);
            }
            case ProceduralTexture.Brick:
            {
                const int rowHeight = 32, brickWidth = 64, mortar = 3;
                int row = y / rowHeight;
                // Odd rows shift by half a brick. At x = 100, y = 40 the row is 1 and shifted is
                // 132: 4 texels into brick 2 and 8 into the row, so past the mortar on both sides.
                int shifted = x + (row % 2 == 0 ? 0 : brickWidth / 2);
                bool joint = y % rowHeight < mortar || shifted % brickWidth < mortar;
                if (joint) return Grey(0.95f);
                float b = 0.72f + 0.12f * Hash(shifted / brickWidth, row, 5) + 0.06f * Hash(x, y, 9);
                return Tint(b, b * 0.97f, b * 0.95f);
            }
            case ProceduralTexture.SoftSpot:
            {
                // Opaque in the middle, fading smoothly to nothing at the rim: a shadow with soft edges.
                float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2;
                // Full until halfway out, zero from the rim to the corners. At r = 0.75, t is 0.5
                // and the alpha 127.
                float t = Math.Clamp((1 - r) / 0.5f, 0, 1);
                return new RlColor((byte)255, (byte)255, (byte)255, (byte)(t * t * (3 - 2 * t) * 255));
            }
            default:
                return RlColor.White;
        }
    }

    /// <summary>A square texture of <paramref name="size"/> texels, each from <paramref name="pixel"/>(x, y, size).</summary>
    internal static Texture2D Upload(int size, Func<int, int, int, RlColor> pixel)
    {
        var pixels = new RlColor[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) pixels[y * size + x] = pixel(x, y, size);
        }
        // The array stays pinned while raylib reads it for the upload. The garbage collector owns
        // this memory, so the image must not go to UnloadImage.
        fixed (RlColor* data = pixels)
        {
            var image = new RlImage { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static RlColor Grey(float b) => Tint(b, b, b);

    private static RlColor Tint(float r, float g, float b) =>
        new((byte)(Math.Clamp(r, 0, 1) * 255), (byte)(Math.Clamp(g, 0, 1) * 255), (byte)(Math.Clamp(b, 0, 1) * 255), (byte)255);

    /// <summary>
    /// Repeatable noise from 0 to 1 inclusive: equal inputs give equal values. The products are
    /// meant to overflow and wrap, so this needs unchecked arithmetic.
    /// </summary>
    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Value noise summed over octaves, wrapping at the texture's edge.</summary>
    internal static float Fractal(float u, float v, int cells, int octaves)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (int o = 0; o < octaves; o++)
        {
            // The octave number serves as the seed, so finer layers don't repeat the coarser ones.
            // Dividing by the summed weights keeps the result within 0 to 1; octaves must be at
            // least 1.
            sum += amplitude * Smooth(u * cells, v * cells, cells, o);
            weight += amplitude;
            amplitude *= 0.5f;
            cells *= 2;
        }
        return sum / weight;
    }

    private static float Smooth(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Eases the blend so its slope is zero at each lattice point, which hides the grid lines.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(Wrap(x0, period), Wrap(y0, period), seed), b = Hash(Wrap(x0 + 1, period), Wrap(y0, period), seed);
        float c = Hash(Wrap(x0, period), Wrap(y0 + 1, period), seed), d = Hash(Wrap(x0 + 1, period), Wrap(y0 + 1, period), seed);
        // Bilinear blend of the four corners, multiplied out: fx = fy = 0 gives a, and fx = fy = 1
        // leaves d.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// Adding the period keeps negatives in range: with period 8, -1 becomes 7 and 8 becomes 0, so
    /// the last cell blends into the first.
    /// </summary>
    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
