using System.Numerics;
using Beachworks.Platform;
using Raylib_cs;
using PlatformColor = Beachworks.Platform.Color;
using RlMaterial = Raylib_cs.Material;
using Transform = Beachworks.Platform.Transform;

namespace Beachworks.Desktop.Rendering;

/// <summary>
/// Draws the scene pictures the UI asks for (<see cref="ScenePicture"/>): each subject once, off the
/// window into a texture, read back as pixels and handed to its raw image. A picture is kept
/// by its key for the life of the window, so a scene loaded again shows it at once. Call it between
/// frames' drawing, before the scene is drawn; with nothing to draw it only looks.
/// </summary>
internal sealed unsafe class ScenePictures : IDisposable
{
    private readonly Engine _engine;
    private readonly List<ScenePicture> _asked = new(16);
    private readonly List<MeshRenderer> _meshList = new(256);
    private readonly Dictionary<string, Picture> _drawn = new(StringComparer.Ordinal);
    private WorldShader? _shader;
    private PrimitiveMeshes? _meshes;
    private ProceduralTextures? _textures;
    private readonly RlMaterial?[] _materials = new RlMaterial?[Enum.GetValues<ProceduralTexture>().Length];

    public ScenePictures(Engine engine) => _engine = engine;

    /// <summary>Pictures drawn so far (each key once).</summary>
    public int Drawn => _drawn.Count;

    /// <summary>
    /// Gives every shown picture without one its drawing, drawing it first if its key is new: one new
    /// drawing a frame, so opening a page of pictures costs no long frame.
    /// </summary>
    public void Update()
    {
        bool drew = false;
        _engine.FindObjectsOfType(_asked);
        for (int i = 0; i < _asked.Count; i++)
        {
            var picture = _asked[i];
            var raw = picture.SceneObject.GetComponent<RawImage>();
            if (raw is null || raw.Picture is not null || picture.Subject is null) continue;
            if (!_drawn.TryGetValue(picture.Key, out var drawn))
            {
                if (drew) continue;
                drew = true;
                drawn = Draw(picture);
                // An empty key is no promise that two pictures are alike.
                if (picture.Key.Length > 0) _drawn[picture.Key] = drawn;
            }
            raw.SetPicture(drawn);
        }
    }

    public void Dispose()
    {
        foreach (var m in _materials)
        {
            if (m is { } material) Raylib.MemFree(material.Maps);
        }
        _textures?.Dispose();
        _meshes?.Dispose();
        _shader?.Dispose();
    }

    private Picture Draw(ScenePicture picture)
    {
        _shader ??= new WorldShader();
        _meshes ??= new PrimitiveMeshes();
        _textures ??= new ProceduralTextures();
        int width = Math.Clamp(picture.Width, 16, Picture.MaxSide), height = Math.Clamp(picture.Height, 16, Picture.MaxSide);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(SceneRenderer.ToRaylib(picture.Background));
        var view = new Camera3D(picture.Eye, picture.LookAt, Vector3.UnitY, Math.Clamp(picture.FieldOfView, 5, 120), CameraProjection.Perspective);
        Rlgl.SetClipPlanes(0.1f, 1000f);
        Raylib.BeginMode3D(view);
        // As the scene renderer does: our +X is on the right looking along +Z, so the projection is mirrored.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);
        var sky = picture.Background;
        _shader.SetFrame(new SunState
        {
            Direction = Vector3.Normalize(picture.SunDirection),
            Color = new Vector3(picture.SunColor.R, picture.SunColor.G, picture.SunColor.B),
            Ambient = new Vector3(picture.Ambient.R, picture.Ambient.G, picture.Ambient.B),
            FogColor = new Vector3(sky.R, sky.G, sky.B),
            FogRange = new Vector2(900, 1000),
        }, picture.Eye);
        _meshList.Clear();
        Collect(picture.Subject!.Transform, subject: true);
        // Opaque first, then what lets the light through.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var r in _meshList)
            {
                bool seeThrough = r.Material.Color.A < 0.999f || ProceduralTextures.IsSeeThrough(r.Material.Texture);
                if (seeThrough == (pass == 1)) DrawMesh(r);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // Raylib leaves rlgl's framebuffer size at the texture's; passes that save and restore the
        // viewport by it (the shadow map's) would draw the window into the picture's corner.
        rlSetFramebufferWidth(Raylib.GetRenderWidth());
        rlSetFramebufferHeight(Raylib.GetRenderHeight());

        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom-up.
        Raylib.ImageFlipVertical(&image);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return new Picture(width, height, rgba);
    }

    // Not wrapped by Raylib-cs: rlgl's own record of the framebuffer's size.
    [System.Runtime.InteropServices.DllImport(Rlgl.NativeLibName)] private static extern void rlSetFramebufferWidth(int width);
    [System.Runtime.InteropServices.DllImport(Rlgl.NativeLibName)] private static extern void rlSetFramebufferHeight(int height);

    /// <summary>The subject's meshes: the subject itself is kept inactive, out of the world; below it, what is shown.</summary>
    private void Collect(Transform t, bool subject)
    {
        if (!subject && !t.SceneObject.ActiveSelf) return;
        if (t.SceneObject.GetComponent<MeshRenderer>() is { } r) _meshList.Add(r);
        foreach (var child in t.Children) Collect(child, false);
    }

    private void DrawMesh(MeshRenderer r)
    {
        var placed = Matrix4x4.CreateScale(r.LocalSize) * Matrix4x4.CreateTranslation(r.LocalOffset) * r.Transform.LocalToWorld;
        var world = _meshes!.Base(r.Mesh) * placed;
        var material = MaterialFor(r.Material.Texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(r.Material.Color);
        _shader!.SetSurface(r.Material.TextureOffset, r.Material.TextureScale, r.Material.Lit, r.Mesh == PrimitiveMesh.Plane);
        Raylib.DrawMesh(_meshes.Get(r.Mesh, PrimitiveMeshes.Finest), material, Matrix4x4.Transpose(world));
    }

    private RlMaterial MaterialFor(ProceduralTexture kind)
    {
        ref var slot = ref _materials[(int)kind];
        if (slot is { } made) return made;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader!.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures!.Get(kind);
        slot = material;
        return material;
    }
}
