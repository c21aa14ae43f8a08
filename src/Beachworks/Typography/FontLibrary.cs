namespace Beachworks.Desktop.Typography;

/// <summary>The shipped TrueType fonts, each loaded at the pixel sizes asked for, once.</summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MinimumSize = 8;
    public const int MaximumSize = 256;

    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly FontFace?[] _regular = new FontFace?[MaximumSize + 1];
    private readonly FontFace?[] _bold = new FontFace?[MaximumSize + 1];

    public FontLibrary(string fontDirectory)
    {
        _regularPath = Path.Combine(fontDirectory, "DejaVuSans.ttf");
        _boldPath = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
        foreach (var path in new[] { _regularPath, _boldPath })
        {
            if (!File.Exists(path)) throw new MissingShippedFileException($"The font {path} is missing from the program's assets.", path);
        }
    }

    /// <summary>The fonts beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The face for text drawn this many pixels high; made on first use, so sizes follow the window.</summary>
    public FontFace Get(float pixelSize, bool bold = false)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), MinimumSize, MaximumSize);
        var faces = bold ? _bold : _regular;
        return faces[size] ??= new FontFace(bold ? _boldPath : _regularPath, size);
    }

    public void Dispose()
    {
        foreach (var f in _regular) f?.Dispose();
        foreach (var f in _bold) f?.Dispose();
    }
}
