using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. A <see cref="Static"/> renderer promises never to
/// move: the renderer bakes static meshes that share a material into a few merged meshes, drawn and culled
/// as groups. <see cref="Visible"/> tells whether the last drawn frame kept it after culling.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshData? _mesh;
    private Material? _material;
    private bool _static;
    private bool _castShadows = true;
    private bool _receiveShadows = true;
    internal bool LastVisible;
    internal bool Registered;
    internal int SystemIndex = -1;
    internal StaticGroup? Group;

    /// <summary>The geometry to draw; nothing is drawn while it is null or empty.</summary>
    public MeshData? Mesh
    {
        get => _mesh;
        set { if (_mesh == value) return; _mesh = value; Rebatch(); }
    }

    /// <summary>The look of the surface; null draws with <see cref="Rendering.Material.Default"/>. May be swapped at any time.</summary>
    public Material? Material
    {
        get => _material;
        set { if (_material == value) return; _material = value; Rebatch(); }
    }

    /// <summary>The material actually drawn with.</summary>
    public Material EffectiveMaterial => _material ?? Rendering.Material.Default;

    /// <summary>Whether the mesh throws a shadow from the sun.</summary>
    public bool CastShadows
    {
        get => _castShadows;
        set { if (_castShadows == value) return; _castShadows = value; Rebatch(); }
    }

    /// <summary>Whether shadows darken this mesh.</summary>
    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set { if (_receiveShadows == value) return; _receiveShadows = value; Rebatch(); }
    }

    /// <summary>
    /// Never moves: merged with other static meshes of the same material when it is first drawn.
    /// Moving a static object afterwards does not move its picture.
    /// </summary>
    public bool Static
    {
        get => _static;
        set { if (_static == value) return; _static = value; Rebatch(); }
    }

    /// <summary>
    /// How opaque the mesh is drawn, 0 to 1. Below 1 it is drawn with the transparent meshes, its colour's alpha times
    /// this (for fading something out of the way); it still throws its shadow. A static mesh is drawn merged and
    /// ignores this: make it non-static to fade it.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Whether an outline is drawn around the mesh (switched by the outline effect).</summary>
    public bool OutlineEnabled { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = new(0.1f, 0.08f, 0.12f);

    /// <summary>Width of the outline in world units.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    /// <summary>Kept by culling in the last frame drawn (for a static mesh: its merged group was).</summary>
    public bool Visible => Group != null ? Group.Visible : LastVisible;

    /// <summary>Lower corner of the world box around the mesh, as of the last frame drawn.</summary>
    public Vector3 WorldBoundsMin { get; internal set; }

    /// <summary>Upper corner of the world box around the mesh, as of the last frame drawn.</summary>
    public Vector3 WorldBoundsMax { get; internal set; }

    public override void OnEnable() => Engine.GetSystem<RenderSystem>().AddRenderer(this);

    public override void OnDisable()
    {
        LastVisible = false;
        Engine.GetSystem<RenderSystem>().RemoveRenderer(this);
    }

    /// <summary>A change that decides how the mesh is batched: register it again.</summary>
    private void Rebatch()
    {
        if (!Registered) return;
        var system = Engine.GetSystem<RenderSystem>();
        system.RemoveRenderer(this);
        system.AddRenderer(this);
    }
}
