namespace Beachworks.Platform;

/// <summary>
/// A picture of checked pixels, such as a downloaded thumbnail (decoded off the main loop). The drawer
/// uploads it again whenever <see cref="Version"/> changes; without one it draws a plain rectangle in
/// the colour.
/// </summary>
public sealed class RawImage : UiGraphic
{
    /// <summary>The decoded picture; none draws nothing but the colour.</summary>
    public Picture? Picture { get; private set; }

    /// <summary>Raised by every <see cref="SetPicture"/>, so the drawer knows to re-upload.</summary>
    public int Version { get; private set; }

    /// <summary>Shows the picture; none lets the last one go (its texture is freed with it).</summary>
    public void SetPicture(Picture? picture)
    {
        Picture = picture;
        Version++;
    }
}
