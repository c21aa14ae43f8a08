namespace Beachworks.Desktop.Rendering;

/// <summary>
/// Extra drawing inside the 3D view, after the meshes (particles, markers). It runs with the world
/// shader's frame set, the camera's matrices in place and depth testing on.
/// </summary>
internal interface IWorldPass
{
    void Draw(SceneRenderer renderer);
}
