/*
 * Loads a font's glyphs through raylib and copies their advances into an array, so text can be
 * measured without going back to native memory. The constructor does the loading and throws if the
 * font is unusable; afterwards AdvanceOf only reads what was stored. The native font is owned
 * here, so Font must not be used after Dispose.
 */
using Raylib_cs;

namespace Beachworks.Desktop.Typography;

/// <summary>One font loaded at one pixel size, with its glyph advances kept on the managed side.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>
    /// The highest codepoint requested below is 0x2193, so the whole set fits; one at 0x2200 or
    /// above would be loaded but measured with the fallback width.
    /// </summary>
    private const int AdvanceTableSize = 0x2200;
    /// <summary>
    /// Indexed by codepoint; 0 marks a character with no loaded glyph, which AdvanceOf answers with
    /// the fallback.
    /// </summary>
    private readonly float[] _advance = new float[AdvanceTableSize];
    private readonly float _fallbackAdvance;

    public FontFace(string path, int pixelSize)
    {
        int[] codepoints = Codepoints();
        Font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(Font) || Font.GlyphCount == 0)
            throw new InvalidOperationException($"The font {path} could not be loaded.");
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        PixelSize = Font.BaseSize;
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            int cp = Font.Glyphs[i].Value;
            if (cp >= 0 && cp < AdvanceTableSize) _advance[cp] = Advance(i);
        }
        // raylib draws '?' for a character the font lacks, so using its width keeps measuring and
        // drawing in step.
        int question = Raylib.GetGlyphIndex(Font, '?');
        _fallbackAdvance = Advance(question);
    }

    public Font Font { get; }
    public int PixelSize { get; }

    /// <summary>How far the pen moves for this character at the face's own size.</summary>
    public float AdvanceOf(int codepoint) =>
        codepoint >= 0 && codepoint < AdvanceTableSize && _advance[codepoint] > 0 ? _advance[codepoint] : _fallbackAdvance;

    public void Dispose() => Raylib.UnloadFont(Font);

    private float Advance(int glyph)
    {
        int a = Font.Glyphs[glyph].AdvanceX;
        return a > 0 ? a : Font.Recs[glyph].Width;
    }

    /// <summary>Latin-1 and the punctuation and signs game text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2122]);
        return list.ToArray();
    }
}
