using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>A small picture of what a mission adds to the resort, on its level button.</summary>
public static class ResortPicture
{
    public const string ObjectName = "Picture";

    /// <summary>The picture's colour before it is drawn (and on a host without a window): the beach's sand.</summary>
    public static readonly Color Placeholder = new(0.93f, 0.84f, 0.64f);

    /// <summary>
    /// A raw image named "Picture" in the button, with the request for its drawing: the mission's pieces
    /// built once more, out of the world, on the sand or the sea where they stand,
    /// seen from above and behind as from the menu.
    /// </summary>
    public static RawImage Build(SceneObject parent, int level, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(ObjectName, parent);
        o.AddComponent<UiRect>().Place(UiKit.Centre, position, size);
        var raw = o.AddComponent<RawImage>(r => { r.Color = Placeholder; r.RaycastTarget = false; });

        var subject = new SceneObject("PictureOf" + level, active: false);
        var group = Resort.Mission(subject, level);
        // The jet ski's course spreads far out to sea: the picture keeps to the jet ski at its step.
        group.Transform.Find("Course")?.SceneObject.SetActive(false);
        var box = Bounds(group) ?? new WorldBox(Vector3.Zero, Vector3.One);
        // Sand up to the shore and the sea beyond it, as on the beach.
        var beach = BeachLayout.Default;
        float reach = MathF.Max(box.Size.X, box.Size.Z) * 3 + 40;
        float back = box.Centre.Z - reach, shore = beach.ShoreZ, front = MathF.Max(box.Centre.Z + reach, shore + 10);
        if (shore > back) Patch(subject, "Sand", new Vector3(box.Centre.X, 0, (back + shore) / 2), new Vector2(reach * 2, shore - back),
            Palette.Textured(Palette.Sand, ProceduralTexture.Sand, reach / 10, (shore - back) / 20));
        Patch(subject, "Sea", new Vector3(box.Centre.X, beach.SeaLevel, (shore + front) / 2), new Vector2(reach * 2, front - shore),
            Palette.Textured(Palette.Sea, ProceduralTexture.Water, reach / 12, (front - shore) / 24));

        const float fov = 34;
        float radius = MathF.Max(box.Size.Length() / 2, 1.5f);
        // Far enough that the whole box fits the picture's height, from behind on the left and above.
        float distance = radius / MathF.Sin(fov / 2 * Euler.DegToRad) * 0.74f;
        var look = Vector3.Normalize(new Vector3(0.42f, -0.5f, 0.75f));
        o.AddComponent<ScenePicture>(p =>
        {
            p.Key = "resort-mission-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            p.Subject = subject;
            p.LookAt = box.Centre;
            p.Eye = box.Centre - look * distance;
            p.FieldOfView = fov;
            p.Background = Palette.Sky;
            p.Width = 256;
            p.Height = (int)MathF.Round(256 * size.Y / size.X);
        });
        return raw;
    }

    private static void Patch(SceneObject subject, string name, Vector3 centre, Vector2 size, Material material)
    {
        var patch = new SceneObject(name, subject);
        patch.Transform.Position = centre;
        patch.AddComponent<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Plane; m.Material = material; m.LocalSize = new Vector3(size.X, 1, size.Y); });
    }

    /// <summary>The shown pieces' box, as the picture draws them.</summary>
    private static WorldBox? Bounds(SceneObject group)
    {
        WorldBox? box = null;
        foreach (var piece in group.Transform.Children)
        {
            if (!piece.SceneObject.ActiveSelf || MeshBounds.Of(piece.SceneObject) is not { } b) continue;
            box = box is { } sofar ? sofar.Union(b) : b;
        }
        return box;
    }
}
