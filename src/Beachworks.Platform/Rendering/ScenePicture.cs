using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// Asks for a picture of a small scene, shown by the <see cref="RawImage"/> on the same object: the
/// meshes under <see cref="Subject"/> (kept inactive, so the world never draws them) seen from
/// <see cref="Eye"/> towards <see cref="LookAt"/> under a sun shining along <see cref="SunDirection"/>.
/// A desktop host draws it once for each <see cref="Key"/> and hands the raw image the picture;
/// until then, and on a host without a window, the raw image shows its colour.
/// </summary>
public sealed class ScenePicture : Component
{
    /// <summary>Pictures with the same key show the same thing, so one drawing serves them all.</summary>
    public string Key { get; set; } = "";

    public SceneObject? Subject { get; set; }
    public Vector3 Eye { get; set; } = new(0, 10, -10);
    public Vector3 LookAt { get; set; }
    public float FieldOfView { get; set; } = 40f;

    /// <summary>Behind the subject, where nothing covers it.</summary>
    public Color Background { get; set; } = new(0.56f, 0.83f, 0.96f);
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.5f, 0.52f, 0.58f);

    /// <summary>Size of the drawing in pixels; the raw image scales it to its rectangle.</summary>
    public int Width { get; set; } = 256;
    public int Height { get; set; } = 160;
}
