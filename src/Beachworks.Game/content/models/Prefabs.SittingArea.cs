using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A sitting area: a table with four chairs around it and an umbrella. Children: Table, Chair0..3, Umbrella.</summary>
    public static SceneObject SittingArea(SceneObject? parent = null, Vector3 position = default, float heading = 0)
    {
        var root = Root("SittingArea", parent, position, heading);
        Table(root);
        for (int i = 0; i < 4; i++)
        {
            float a = 90f * i;
            var at = Vector3.Transform(new Vector3(0, 0, -0.95f), Euler.ToQuaternion(new Vector3(0, a, 0)));
            Chair(root, at, a).Name = "Chair" + i;
        }
        Prop(PropKind.Umbrella, root, new Vector3(0, 0.8f, 0), 0, Palette.Orange);
        return root;
    }
}
