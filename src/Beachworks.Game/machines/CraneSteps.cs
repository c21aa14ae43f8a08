using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game;

/// <summary>The movements the cranes share: a limited turn about local Y, and a length kept in a Y scale.</summary>
internal static class CraneSteps
{
    public const float TurnStep = 0.4f;

    /// <summary>
    /// One turning step for a command of -1 or +1: the limit is tested on the angle before the turn,
    /// so the angle may pass a limit by one step and then stays there. Returns the angle read.
    /// </summary>
    public static float Turn(Transform part, float min, float max, int command, float angle)
    {
        if (command != -1 && command != 1) return angle;
        angle = part.LocalEulerAngles.Y;
        if (angle > 180) angle -= 360;
        if (command == -1 && angle > min) part.LocalEulerAngles -= new Vector3(0, TurnStep, 0);
        else if (command == 1 && angle < max) part.LocalEulerAngles += new Vector3(0, TurnStep, 0);
        return angle;
    }

    /// <summary>Writes a length into the object's Y scale, keeping its X and Z.</summary>
    public static void SetLength(SceneObject? part, float length)
    {
        if (part is null) return;
        var s = part.Transform.LocalScale;
        part.Transform.LocalScale = new Vector3(s.X, length, s.Z);
    }

    /// <summary>Paying out stops once what hangs from the hook rests on the sand or on a load it cannot take.</summary>
    public static bool Rests(Hook? hook) => hook is not null && hook.SinkDepth >= -0.005f;

    /// <summary>
    /// Takes the rope in by as much as what hangs from the hook has sunk below what it rests on (a
    /// boom lowered or swung over a load with the hook low), so nothing is pushed into the sand or a
    /// load. Returns the new length, no shorter than the shortest.
    /// </summary>
    public static float TakeUpSlack(Hook? hook, SceneObject? rope, Vector3 ropeTop, Vector3 ropeEnd, float length, float shortest)
    {
        if (hook is null || rope is null) return length;
        float depth = hook.SinkDepth;
        if (!(depth > 0) || length <= shortest) return length;
        float scale = rope.Transform.LocalScale.Y;
        if (scale < 1e-4f) return length;
        float perUnit = Vector3.Distance(ropeTop, ropeEnd) / scale;
        if (perUnit < 1e-4f) return length;
        length = MathF.Max(shortest, MathF.Min(length, scale) - depth / perUnit);
        SetLength(rope, length);
        return length;
    }

    /// <summary>The run's game over, on the scene's game manager found now.</summary>
    public static void EndRun(Engine engine) => engine.FindObjectOfType<GameManager>()?.GameOver();
}
