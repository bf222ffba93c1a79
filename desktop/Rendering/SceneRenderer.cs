using System.Numerics;
using Raylib_cs;
using Timberfort.Platform.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Timberfort.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of the drawing camera into an off-screen picture at the render scale (sun shadow
/// map first, then opaque meshes near to far with their outlines, then transparent ones far to near) and
/// scales it up over the window with bilinear filtering.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly RenderFrame _frame = new();
    private readonly ShadowMap _shadow = new();
    private readonly LitShader _lit;
    private readonly Shader? _depthShader;
    private readonly Shader? _outlineShader;
    private readonly int _outlineWidthLocation = -1;
    private readonly int _outlineCentreLocation = -1;
    private RlMaterial _litMaterial;
    private RlMaterial _depthMaterial;
    private RlMaterial _outlineMaterial;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private readonly Texture2D _white;

    public SceneRenderer(GpuMeshCache meshes, GpuTextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var lit = ShaderFiles.Load("lit");
        _lit = lit.HasValue
            ? new LitShader(lit.Value, owned: true)
            : new LitShader(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, owned: false);
        _depthShader = ShaderFiles.Load("depth");
        _outlineShader = ShaderFiles.Load("outline");
        _litMaterial = NewMaterial(_lit.Shader);
        if (_depthShader.HasValue) _depthMaterial = NewMaterial(_depthShader.Value);
        if (_outlineShader.HasValue)
        {
            _outlineMaterial = NewMaterial(_outlineShader.Value);
            _outlineWidthLocation = Raylib.GetShaderLocation(_outlineShader.Value, "outlineWidth");
            _outlineCentreLocation = Raylib.GetShaderLocation(_outlineShader.Value, "outlineCentre");
        }
    }

    /// <summary>Meshes drawn in the last frame (opaque and transparent), for the benchmark.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Meshes drawn into the shadow map in the last frame.</summary>
    public int LastCasterCount { get; private set; }

    /// <summary>
    /// Draws the world and lays it over the whole window. Call between BeginDrawing and the UI.
    /// </summary>
    public void Draw(RenderSystem system, int screenWidth, int screenHeight, float scaleX, float scaleY)
    {
        int width = Math.Max(1, (int)MathF.Round(screenWidth * Math.Clamp(scaleX, 0.1f, 1f)));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * Math.Clamp(scaleY, 0.1f, 1f)));
        EnsureTarget(width, height);
        var camera = system.DrawingCamera;
        LastDrawCount = 0;
        LastCasterCount = 0;
        if (camera == null)
        {
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(new Color(40, 44, 52, 255));
            Raylib.EndTextureMode();
        }
        else
        {
            system.BuildFrame(camera, (float)screenWidth / Math.Max(1, screenHeight), _frame);
            DrawFrame(system, width, height);
        }
        var source = new Rectangle(0, 0, width, -height); // render textures are stored upside down
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
    }

    private void DrawFrame(RenderSystem system, int width, int height)
    {
        var frame = _frame;
        int mapSize = system.Settings.ShadowMapSize;
        bool shadows = frame.ShadowsEnabled && _depthShader.HasValue && frame.ShadowCasters.Count > 0 &&
                       _shadow.Render(frame, mapSize, _meshes, _depthMaterial);
        LastCasterCount = shadows ? frame.ShadowCasters.Count : 0;

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RlConvert.ToRaylib(frame.Background.WithAlpha(1f)));
        Rlgl.SetMatrixProjection(RlConvert.ToRaylib(frame.Projection));
        Rlgl.SetMatrixModelView(RlConvert.ToRaylib(frame.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view is left-handed, so faces that are counter-clockwise from outside wind clockwise on
        // screen: GL's "front" faces are our back faces.
        Rlgl.SetCullFace(CullFront);

        _lit.SetFrame(frame, shadows, _shadow.Size);
        _litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows ? _shadow.Texture : default;

        var opaque = frame.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawItem(opaque[i]);
        if (_outlineShader.HasValue)
        {
            for (int i = 0; i < opaque.Count; i++)
            {
                var r = opaque[i].Renderer;
                if (r != null && r.OutlineEnabled) DrawOutline(opaque[i], r);
            }
        }
        var transparent = frame.Transparent;
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++) DrawItem(transparent[i]);
            Rlgl.EnableDepthMask();
        }
        LastDrawCount = opaque.Count + transparent.Count;

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private void DrawItem(in RenderItem item)
    {
        if (!_meshes.TryGet(item.Mesh, out var mesh)) return;
        var material = item.Material;
        var map = &_litMaterial.Maps[(int)MaterialMapIndex.Albedo];
        // An opaque material ignores its alpha; only transparent ones blend, and a faded mesh by its opacity.
        float alpha = (material.Transparent ? material.Color.A : 1f) * item.Opacity;
        map->Color = RlConvert.ToRaylib(material.Color.WithAlpha(alpha));
        map->Texture = material.Texture != null ? _textures.Get(material.Texture) : _white;
        _lit.SetMesh(item.ReceiveShadows, material.Unlit, RlConvert.Rgb(material.Emission));
        Raylib.DrawMesh(mesh, _litMaterial, RlConvert.ToRaylib(item.World));
    }

    private void DrawOutline(in RenderItem item, MeshRenderer renderer)
    {
        if (!_meshes.TryGet(item.Mesh, out var mesh)) return;
        var world = item.World;
        // The hull is pushed out in the mesh's own units; divide by its scale to get world units.
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), 1e-4f);
        var shader = _outlineShader!.Value;
        Raylib.SetShaderValue(shader, _outlineWidthLocation, renderer.OutlineWidth / scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _outlineCentreLocation, (item.Mesh.BoundsMin + item.Mesh.BoundsMax) * 0.5f, ShaderUniformDataType.Vec3);
        _outlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RlConvert.ToRaylib(renderer.OutlineColor);
        Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(mesh, _outlineMaterial, RlConvert.ToRaylib(world));
        Rlgl.SetCullFace(CullFront);
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    private RlMaterial NewMaterial(Shader shader)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        return m;
    }

    private static void FreeMaterial(ref RlMaterial material)
    {
        if (material.Maps == null) return;
        // Our shaders and textures are released by their owners; only the map array is the material's own.
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    public void Dispose()
    {
        FreeMaterial(ref _litMaterial);
        FreeMaterial(ref _depthMaterial);
        FreeMaterial(ref _outlineMaterial);
        _lit.Dispose();
        if (_depthShader.HasValue) Raylib.UnloadShader(_depthShader.Value);
        if (_outlineShader.HasValue) Raylib.UnloadShader(_outlineShader.Value);
        _shadow.Dispose();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
    }
}
