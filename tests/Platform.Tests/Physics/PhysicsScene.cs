using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Platform.Tests.Physics;

/// <summary>A fresh engine stepped at the physics rate, with helpers that place boxes, balls and capsules.</summary>
internal sealed class PhysicsScene
{
    public readonly Engine Engine;
    public readonly HeadlessRunner Run;

    public PhysicsScene(int seed = 1)
    {
        Engine = new Engine(seed);
        Run = new HeadlessRunner(Engine, 0.02f); // one physics step a frame
    }

    public PhysicsWorld World => Engine.GetSystem<PhysicsWorld>();

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(Engine, name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public GameObject Ball(string name, Vector3 position, float radius, bool kinematic = false, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(Engine, name) { Layer = layer };
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = trigger;
        return go;
    }

    /// <summary>The ground: a wide static slab whose top is at y = 0.</summary>
    public GameObject Ground(float size = 40f) => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));
}
