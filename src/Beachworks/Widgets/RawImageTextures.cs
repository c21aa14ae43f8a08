using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Widgets;

/// <summary>
/// Textures of raw images' pictures: uploaded once per picture version, freed with their image or when
/// the picture is let go. The pixels were decoded and checked before they got here; nothing is decoded
/// in the frame.
/// </summary>
internal sealed unsafe class RawImageTextures : IDisposable
{
    private readonly List<Entry> _entries = new();

    public Texture2D? Get(RawImage raw)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!ReferenceEquals(e.Owner, raw)) continue;
            // This also returns a remembered null, so a picture that failed to load is not tried
            // again until its Version changes.
            if (e.Version == raw.Version) return e.Texture;
            Unload(e);
            _entries[i] = Load(raw);
            return _entries[i].Texture;
        }
        var made = Load(raw);
        _entries.Add(made);
        return made.Texture;
    }

    /// <summary>Frees the textures of images that are gone.</summary>
    public void ForgetDestroyed()
    {
        // Runs backwards because RemoveAt shifts later entries down, which would make a forward
        // loop skip one.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var owner = _entries[i].Owner;
            if (owner.SceneObject is null || owner.SceneObject.IsDestroyed)
            {
                Unload(_entries[i]);
                _entries.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) Unload(e);
        _entries.Clear();
    }

    private static Entry Load(RawImage raw)
    {
        if (raw.Picture is not { } picture) return new Entry(raw, raw.Version, null);
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return new Entry(raw, raw.Version, null);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(raw, raw.Version, texture);
    }

    private static void Unload(Entry e)
    {
        if (e.Texture is { } t) Raylib.UnloadTexture(t);
    }

    private readonly record struct Entry(RawImage Owner, int Version, Texture2D? Texture);
}
