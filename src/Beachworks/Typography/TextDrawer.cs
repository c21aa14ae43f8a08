/*
 * Draw walks the text twice with the same NextLine arguments: once to count lines, which fixes the
 * block's height and top, then again to place and draw each line. NextLine measures and DrawRun
 * paints with the same CodepointAt and AdvanceOf, so the drawn width matches the measured one; a
 * change to how one steps through the text must be made in the other.
 */
using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Beachworks.Desktop.Typography;

/// <summary>
/// Lays text out in a box (alignment, wrapping at spaces, explicit line breaks) and draws it glyph by
/// glyph in the shipped font. Works on the string's characters directly: nothing is marshalled or allocated.
/// </summary>
internal sealed class TextDrawer
{
    public const float LineSpacing = 1.18f;

    public TextDrawer(FontLibrary fonts) => Fonts = fonts;

    public FontLibrary Fonts { get; }

    public void Draw(string text, Rectangle box, float size, Color color, HorizontalAlignment across, VerticalAlignment down,
        bool wrap, bool bold = false)
    {
        if (text.Length == 0 || color.A == 0) return;
        var face = Fonts.Get(size, bold);
        // Faces exist only in whole, clamped sizes, and scaling makes up the rest: size 20.4 uses
        // the 20 pixel face at 1.02.
        float scale = size / face.PixelSize;
        float maxWidth = wrap ? box.Width : float.PositiveInfinity;
        float lineHeight = size * LineSpacing;

        // A final line break adds no empty line, since the loop stops at the text's end.
        int lineCount = 0;
        for (int start = 0; start < text.Length;)
        {
            start = NextLine(face, scale, text, start, maxWidth, out _, out _);
            lineCount++;
        }
        // The gap after the last line is dropped so it does not push centred or bottom text
        // upwards: three lines at size 20 take 70.8 - 3.6 = 67.2.
        float blockHeight = lineCount * lineHeight - (lineHeight - size);
        float y = down switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y + (box.Height - blockHeight) / 2,
        };

        for (int start = 0; start < text.Length;)
        {
            int lineStart = start;
            start = NextLine(face, scale, text, start, maxWidth, out int lineEnd, out float width);
            float x = across switch
            {
                HorizontalAlignment.Left => box.X,
                HorizontalAlignment.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2,
            };
            DrawRun(face, scale, text, lineStart, lineEnd, MathF.Round(x), MathF.Round(y), size, color);
            y += lineHeight;
        }
    }

    /// <summary>One line from start: where it ends (exclusive), how wide it is, and where the next begins.</summary>
    private static int NextLine(FontFace face, float scale, string text, int start, float maxWidth, out int end, out float width)
    {
        // With advances of 10 and a limit of 45, "ab cdef" overflows at d, so the line ends at
        // index 2 with width 20 and the next starts at 3.
        float pen = 0;
        int lastBreak = -1;
        float widthAtBreak = 0;
        int i = start;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                end = i;
                width = pen;
                return i + 1;
            }
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = pen;
            }
            int cp = CodepointAt(text, i, out int units);
            float advance = face.AdvanceOf(cp) * scale;
            // Spaces may run past the edge, and the first character is taken however narrow the
            // box; without that, start would not advance and Draw would loop forever.
            if (pen + advance > maxWidth && c != ' ' && i > start)
            {
                // A space at the very start is not used as a break, as it would leave an empty
                // line.
                if (lastBreak > start)
                {
                    end = lastBreak;
                    width = widthAtBreak;
                    return SkipSpaces(text, lastBreak);
                }
                // A word longer than the line is cut where it meets the edge.
                end = i;
                width = pen;
                return i;
            }
            pen += advance;
            i += units;
        }
        end = text.Length;
        width = pen;
        return text.Length;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private static void DrawRun(FontFace face, float scale, string text, int start, int end, float x, float y, float size, Color color)
    {
        float pen = x;
        for (int i = start; i < end;)
        {
            int cp = CodepointAt(text, i, out int units);
            // Only the drawn position is rounded; the pen keeps its fraction, so from 0, advances
            // of 7.4 land at 0, 7, 15 and 22 without drift.
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(face.Font, cp, new Vector2(MathF.Round(pen), y), size, color);
            pen += face.AdvanceOf(cp) * scale;
            i += units;
        }
    }

    private static int CodepointAt(string text, int i, out int units)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        // A lone surrogate half also counts as one character and gets the fallback width.
        units = 1;
        return c;
    }
}
