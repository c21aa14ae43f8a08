/*
 * Builds a flight of steps from the shared rise and run in ConstructionLayout, then lays two rails
 * parallel to the slope along its sides.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

public static partial class Prefabs
{
    /// <summary>A flight of wooden steps rising toward -Z, pivot on the ground at its bottom front edge. Children: Step0.., RailLeft, RailRight.</summary>
    public static SceneObject Stairs(SceneObject? parent = null, Vector3 position = default, float heading = 0, int steps = 4, float width = 1.2f)
    {
        var root = Root("Stairs", parent, position, heading);
        var wood = Palette.Textured(Palette.Wood, ProceduralTexture.Wood);
        float rise = ConstructionLayout.StepRise, run = ConstructionLayout.StepRun;
        for (int i = 0; i < steps; i++)
        {
            // The half step centres each box in its own slot: step 0 fills heights 0 to `rise` and
            // depths 0 to -`run`.
            Part(root, "Step" + i, PrimitiveMesh.Box, wood, new Vector3(0, rise * (i + 0.5f), -run * (i + 0.5f)), new Vector3(width, rise, run));
        }
        // The rail is as long as the diagonal of one step times the count. With a rise of 3 and a
        // run of 4, four steps give 5 * 4 = 20 at about 36.9 degrees; the positive turn about X
        // raises the -Z end.
        float length = MathF.Sqrt(rise * rise + run * run) * steps;
        float angle = MathF.Atan2(rise, run) * Euler.RadToDeg;
        var middle = new Vector3(0, rise * steps / 2 + 0.45f, -run * steps / 2);
        Part(root, "RailLeft", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), middle + new Vector3(-width / 2, 0, 0),
            new Vector3(0.06f, 0.06f, length), new Vector3(angle, 0, 0));
        Part(root, "RailRight", PrimitiveMesh.Box, Palette.Flat(Palette.DarkWood), middle + new Vector3(width / 2, 0, 0),
            new Vector3(0.06f, 0.06f, length), new Vector3(angle, 0, 0));
        return root;
    }
}
