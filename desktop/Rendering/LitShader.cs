/*
 * Feeds shading values to the program that draws the world's meshes. The constructor looks up the
 * uniform locations once, SetFrame sends what a whole frame shares, and SetMesh sends what can
 * change from mesh to mesh. SetFrame has to run before the frame's SetMesh calls, because it
 * decides whether shadows may be used and clears the remembered values that SetMesh compares with.
 */
using System.Numerics;
using Raylib_cs;
using Timberfort.Platform.Rendering;

namespace Timberfort.Desktop.Rendering;

/// <summary>
/// The lit program and its uniform locations. Per-frame values (sun, ambient, fog, shadow camera) are set
/// once a frame; per-mesh values only when they differ from the last mesh's, to keep native calls down.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightViewProjection, _sunDirection, _sunLight, _ambientSky, _ambientGround, _viewPosition,
        _fogColor, _fogParams, _shadowOn, _shadowStrength, _shadowTexel, _unlit, _emission;
    /// <summary>
    /// Flags are sent as 0 or 1, so -1 matches neither and forces the next SetMesh to send them.
    /// </summary>
    private float _lastShadowOn = -1f, _lastUnlit = -1f;
    private Vector3 _lastEmission = new(-1f);

    /// <summary>
    /// raylib returns -1 for a name the program lacks and ignores values set there, so the default
    /// shader can go through the same calls.
    /// </summary>
    public LitShader(Shader shader, bool owned)
    {
        Shader = shader;
        Owned = owned;
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunLight = Raylib.GetShaderLocation(shader, "sunLight");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        _shadowOn = Raylib.GetShaderLocation(shader, "shadowOn");
        _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        _shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _emission = Raylib.GetShaderLocation(shader, "emission");
    }

    public Shader Shader { get; }

    /// <summary>False for raylib's default shader, which must not be unloaded.</summary>
    public bool Owned { get; }

    public void SetFrame(RenderFrame frame, bool shadowMapReady, int shadowMapSize)
    {
        var s = Shader;
        Raylib.SetShaderValueMatrix(s, _lightViewProjection, RlConvert.ToRaylib(frame.LightViewProjection));
        Raylib.SetShaderValue(s, _sunDirection, frame.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunLight, frame.SunLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambientSky, frame.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambientGround, frame.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _viewPosition, frame.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogColor, RlConvert.Rgb(frame.FogColor), ShaderUniformDataType.Vec3);
        // Three fog numbers travel in one vector: start, end, density. Disabled fog is sent as
        // density 0, with start and end unchanged.
        var fog = new Vector3(frame.FogStart, frame.FogEnd, frame.FogEnabled ? frame.FogDensity : 0f);
        Raylib.SetShaderValue(s, _fogParams, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _shadowStrength, shadowMapReady ? frame.ShadowStrength : 0f, ShaderUniformDataType.Float);
        // Size of one shadow map texel in texture coordinates: a 2048 map gives 1/2048. Max keeps
        // a size of 0 from dividing by zero and gives 1.
        Raylib.SetShaderValue(s, _shadowTexel, 1f / Math.Max(1, shadowMapSize), ShaderUniformDataType.Float);
        ShadowsReady = shadowMapReady;
        // Forget the last mesh's values so that the frame's first SetMesh sends all three again.
        _lastShadowOn = _lastUnlit = -1f;
        _lastEmission = new Vector3(-1f);
    }

    /// <summary>Whether this frame's shadow map may be sampled.</summary>
    public bool ShadowsReady { get; private set; }

    public void SetMesh(bool receiveShadows, bool unlit, Vector3 emission)
    {
        // Both the frame and the mesh must allow shadows; without a ready map, every mesh gets 0.
        float shadowOn = ShadowsReady && receiveShadows ? 1f : 0f;
        if (shadowOn != _lastShadowOn)
        {
            Raylib.SetShaderValue(Shader, _shadowOn, shadowOn, ShaderUniformDataType.Float);
            _lastShadowOn = shadowOn;
        }
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
            _lastUnlit = u;
        }
        // Vector3 compares exactly, so a change in any one component sends the whole colour again.
        if (emission != _lastEmission)
        {
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
            _lastEmission = emission;
        }
    }

    public void Dispose()
    {
        if (Owned) Raylib.UnloadShader(Shader);
    }
}
