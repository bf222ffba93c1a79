using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Platform.Tests.Effects;

/// <summary>An engine at 50 frames a second with a camera 10 units behind the origin looking at it along +Z.</summary>
internal sealed class EffectScene
{
    public EffectScene(int seed = 3)
    {
        Engine = new Engine(seed);
        Engine.Input.ScreenSize = new Vector2(1280, 720);
        var cam = new GameObject(Engine, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        Run = new HeadlessRunner(Engine, 0.02f);
    }

    public Engine Engine { get; }
    public Camera Camera { get; }
    public HeadlessRunner Run { get; }
    public RenderFrame Frame { get; } = new();

    /// <summary>A burst effect at <paramref name="position"/>: <paramref name="count"/> particles living 0.5 to 1 s.</summary>
    public ParticleEffect Burst(int count, Vector3 position = default, ParticleShape shape = ParticleShape.Quad)
    {
        var go = new GameObject(Engine, "burst");
        go.Transform.Position = position;
        var effect = go.AddComponent<ParticleEffect>();
        effect.BurstCount = count;
        effect.Lifetime = new FloatRange(0.5f, 1f);
        effect.Shape = shape;
        return effect;
    }

    /// <summary>What the camera draws now.</summary>
    public RenderFrame Draw()
    {
        Engine.GetSystem<RenderSystem>().BuildFrame(Camera, Camera.Aspect, Frame);
        return Frame;
    }

    /// <summary>Triangles with area in the drawn items that come from <paramref name="effect"/>'s particle mesh.</summary>
    public int VisibleTriangles(ParticleEffect effect)
    {
        var frame = Draw();
        int count = 0;
        foreach (var item in frame.Transparent)
        {
            if (item.Mesh != effect.Mesh) continue;
            var p = item.Mesh.Positions;
            var idx = item.Mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
                if (Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]).LengthSquared() > 1e-10f) count++;
        }
        return count;
    }
}
