namespace Beachworks.Platform;

/// <summary>
/// A picture from encoded bytes (PNG, JPEG, ...), such as a downloaded thumbnail. The drawer decodes
/// the bytes and uploads them again whenever <see cref="Version"/> changes; bytes it cannot decode
/// draw as a plain rectangle in the colour.
/// </summary>
public sealed class RawImage : UiGraphic
{
    /// <summary>The encoded picture; none draws nothing but the colour.</summary>
    public byte[]? Picture { get; private set; }

    /// <summary>Raised by every <see cref="SetPicture"/>, so the drawer knows to re-upload.</summary>
    public int Version { get; private set; }

    public void SetPicture(byte[]? encoded)
    {
        Picture = encoded;
        Version++;
    }
}
