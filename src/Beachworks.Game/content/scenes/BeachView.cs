using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The resort world with a fixed camera: the backdrop of the menus.</summary>
public static class BeachView
{
    public static SceneObject Build(Vector3 cameraPosition, Vector3 lookAt)
    {
        var camera = new SceneObject("Menu Camera");
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt);
        return Beach.Build(camera: camera.AddComponent<Camera>());
    }
}

