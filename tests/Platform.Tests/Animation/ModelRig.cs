/*
 * Builds the model that the animation tests pose, inside an engine of its own that a headless
 * runner steps at a fixed frame time. Tests bind clips on Driver, set parameters on Animator,
 * advance with Run or Runner.Step, then read the part transforms.
 */
using System.Numerics;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tests.Animation;

/// <summary>A small character: body with head and arms, two legs, a tool in the right hand, and a driver on the root.</summary>
internal sealed class ModelRig
{
    /// <summary>
    /// Run divides by this and rounds to whole frames: 0.25 s becomes 15 frames and 2.1 s becomes
    /// 126.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Offsets add up along the chain Root, Body, RightArm, Tool, so the tool rests at (3.25, 0.45,
    /// 2.1) in the world.
    /// </summary>
    public ModelRig()
    {
        Engine = new Engine(1);
        Runner = new HeadlessRunner(Engine, Frame);
        Root = new GameObject(Engine, "Character");
        Root.Transform.Position = new Vector3(3f, 0f, 2f);
        Body = Part("Body", Root.Transform, new Vector3(0f, 0.5f, 0f));
        Head = Part("Head", Body, new Vector3(0f, 0.35f, 0f));
        LeftArm = Part("LeftArm", Body, new Vector3(-0.25f, 0.25f, 0f));
        RightArm = Part("RightArm", Body, new Vector3(0.25f, 0.25f, 0f));
        LeftLeg = Part("LeftLeg", Root.Transform, new Vector3(-0.1f, 0.3f, 0f));
        RightLeg = Part("RightLeg", Root.Transform, new Vector3(0.1f, 0.3f, 0f));
        Tool = Part("Tool", RightArm, new Vector3(0f, -0.3f, 0.1f));
        Animator = Root.AddComponent<Animator>();
        Driver = Root.AddComponent<ProceduralAnimator>();
    }

    public Engine Engine { get; }
    public HeadlessRunner Runner { get; }
    public GameObject Root { get; }
    public Transform Body { get; }
    public Transform Head { get; }
    public Transform LeftArm { get; }
    public Transform RightArm { get; }
    public Transform LeftLeg { get; }
    public Transform RightLeg { get; }
    public Transform Tool { get; }
    public Animator Animator { get; }
    public ProceduralAnimator Driver { get; }

    /// <summary>Runs the frames that make up <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Runner.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Degrees between a part's local rotation and none at all.</summary>
    public static float Turned(Transform part) => MathUtil.Angle(Quaternion.Identity, part.LocalRotation);

    /// <summary>
    /// The name matters, since clips address parts by it. Only the position is set; rotation stays
    /// at identity, which lets Turned read as the angle away from rest.
    /// </summary>
    private Transform Part(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(Engine, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
