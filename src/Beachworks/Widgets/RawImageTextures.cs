/*
 * Keeps one entry per RawImage, found by reference in a plain list. Get returns the stored texture
 * while the image's Version is unchanged, and otherwise frees it and loads the new picture.
 * ForgetDestroyed has to be called now and then, since entries hold on to their images and
 * textures until it runs. The textures belong to this class: callers must not unload them, or keep
 * them past a version change, ForgetDestroyed or Dispose.
 */
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Widgets;

/// <summary>Textures decoded from raw images' bytes: uploaded once per picture version, freed with their image.</summary>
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
        var bytes = raw.Picture;
        string? type = bytes is null ? null : FileType(bytes);
        // A picture whose header claims more than the limits is never decoded: it shows as the plain colour.
        if (bytes is null || type is null || !PictureHeader.FitsLimits(bytes)) return new Entry(raw, raw.Version, null);
        var image = Raylib.LoadImageFromMemory(type, bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return new Entry(raw, raw.Version, null);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        // The upload copied the pixels to the GPU, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(raw, raw.Version, texture);
    }

    private static void Unload(Entry e)
    {
        if (e.Texture is { } t) Raylib.UnloadTexture(t);
    }

    /// <summary>The decoder's name for the bytes' format, from their first bytes.</summary>
    private static string? FileType(byte[] b)
    {
        // raylib picks its decoder by this extension, so it is worked out from the bytes and no
        // file name is needed.
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G') return ".png";
        if (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return ".jpg";
        if (b.Length >= 2 && b[0] == (byte)'B' && b[1] == (byte)'M') return ".bmp";
        if (b.Length >= 6 && b[0] == (byte)'G' && b[1] == (byte)'I' && b[2] == (byte)'F') return ".gif";
        return null;
    }

    private readonly record struct Entry(RawImage Owner, int Version, Texture2D? Texture);
}
