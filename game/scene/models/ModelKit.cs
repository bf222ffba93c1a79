using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// What every model builder shares: one white material (the colours live in the vertices, so all models
/// batch together), a cache so each mesh is built once per run, and helpers to make named parts.
/// </summary>
public static class ModelKit
{
    private static readonly Dictionary<string, MeshData> Meshes = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The white, lit material of every vertex-coloured model. Never change it: clone it instead.</summary>
    public static Material Shared { get; } = new(Color.White, "vertex colour");

    /// <summary>
    /// The mesh stored under <paramref name="key"/>, built by <paramref name="build"/> on first use and scaled
    /// uniformly by <paramref name="scale"/>. Meshes are shared by every copy of a model; clone one before
    /// changing its vertices.
    /// </summary>
    public static MeshData Mesh(string key, Action<MeshBuilder> build, float scale = 1f)
    {
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var cached)) return cached;
            var builder = new MeshBuilder();
            build(builder);
            var mesh = builder.ToMesh(key);
            if (scale != 1f)
            {
                // Uniform scaling keeps the face normals, so only the positions change.
                var positions = mesh.Positions;
                for (int i = 0; i < positions.Length; i++) positions[i] *= scale;
                mesh.RecalculateBounds();
            }
            Meshes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>An empty object under <paramref name="parent"/> (or a root) at a local position and rotation.</summary>
    public static GameObject Node(string name, GameObject? parent, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        if (localRotation.HasValue) go.Transform.LocalRotation = localRotation.Value;
        return go;
    }

    /// <summary>A child object that draws <paramref name="mesh"/> with the shared material.</summary>
    public static GameObject Part(string name, GameObject parent, Vector3 localPosition, MeshData mesh,
        bool isStatic = false, bool castShadows = true)
    {
        var go = Node(name, parent, localPosition);
        Draw(go, mesh, isStatic, castShadows);
        return go;
    }

    /// <summary>Puts a renderer of <paramref name="mesh"/> with the shared material on an object.</summary>
    public static MeshRenderer Draw(GameObject go, MeshData mesh, bool isStatic = false, bool castShadows = true)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Shared;
        renderer.Static = isStatic;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>The first descendant of <paramref name="root"/> (depth first) with the given name, or null.</summary>
    public static Transform? FindPart(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
            var found = FindPart(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Marks every renderer under <paramref name="root"/> static or not. A static picture never moves, so a
    /// model that will shake, scale or turn must be switched off static first.
    /// </summary>
    public static void SetStatic(GameObject root, bool value)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].Static = value;
    }
}
