using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The resort world with a fixed camera: the backdrop of the menus.</summary>
public static class BeachView
{
    /// <param name="resort">The levels whose work stands on the beach.</param>
    public static SceneObject Build(Vector3 cameraPosition, Vector3 lookAt, IEnumerable<int>? resort = null)
    {
        var camera = new SceneObject("Menu Camera");
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt);
        // Dragging the backdrop pans along the shore, a little either way.
        camera.AddComponent<SimpleCameraScrolling>(s =>
        {
            s.panSpeed = 20;
            s.MinScrollingPosition = cameraPosition - new Vector3(25, 0, 6);
            s.MaxScrollingPosition = cameraPosition + new Vector3(25, 0, 6);
        });
        return Beach.Build(camera: camera.AddComponent<Camera>(), resort: resort);
    }
}

