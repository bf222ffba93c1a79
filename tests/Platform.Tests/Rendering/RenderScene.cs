/*
 * Gives the rendering tests a ready camera, simple boxes and a frame to inspect. The constructor
 * sets up the engine, the screen size and the main camera; a test then calls AddBox as needed and
 * Build, which has the engine's RenderSystem fill Frame. That frame is one object reused by every
 * Build, so it shows only the latest call.
 */
using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Platform.Tests.Rendering;

/// <summary>A small world for rendering tests: an engine with a 1280×720 screen and a camera.</summary>
internal sealed class RenderScene
{
    public RenderScene(Vector3? cameraPosition = null, Quaternion? cameraRotation = null)
    {
        Engine = new Engine(7);
        Engine.Input.ScreenSize = new Vector2(1280, 720);
        var go = new GameObject(Engine, "Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = cameraPosition ?? Vector3.Zero;
        go.Transform.Rotation = cameraRotation ?? Quaternion.Identity;
        Camera = go.AddComponent<Camera>();
        System = Engine.GetSystem<RenderSystem>();
    }

    public Engine Engine { get; }
    public Camera Camera { get; }
    /// <summary>
    /// Within this class, System in an expression means this property and not the .NET namespace.
    /// </summary>
    public RenderSystem System { get; }
    public RenderFrame Frame { get; } = new();

    /// <summary>
    /// Shared by the boxes that are given no mesh, so a test must not alter it.
    /// </summary>
    public static readonly MeshData UnitBox = new MeshBuilder().Box().ToMesh("box");

    public MeshRenderer AddBox(Vector3 position, Material? material = null, bool isStatic = false, Transform? parent = null, MeshData? mesh = null)
    {
        var go = new GameObject(Engine, "box");
        if (parent != null) go.Transform.SetParent(parent, false);
        // Set after parenting, so position is the world position for a child too.
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? UnitBox;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    public RenderFrame Build()
    {
        System.BuildFrame(Camera, Camera.Aspect, Frame);
        return Frame;
    }
}
