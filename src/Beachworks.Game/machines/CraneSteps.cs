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

    /// <summary>The run's game over, on the scene's game manager found now.</summary>
    public static void EndRun(Engine engine) => engine.FindObjectOfType<GameManager>()?.GameOver();
}
