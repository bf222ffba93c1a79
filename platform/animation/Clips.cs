using System.Numerics;
using Timberfort.Platform.Tweening;

namespace Timberfort.Platform.Animation;

/// <summary>
/// The standard procedural clips of the toy-like models: clean parametric motions of the parts named in
/// <see cref="ModelParts"/>. Rotations are about the parts' own x axes unless stated: a positive angle
/// swings a hanging limb backwards, a negative one forwards and up.
/// </summary>
public static class Clips
{
    /// <summary>
    /// A walk cycle: legs swing in opposition, each arm against its leg, the body bobs twice per cycle and
    /// rolls slightly. Loops.
    /// </summary>
    /// <param name="cycleSeconds">One full stride (left and right step).</param>
    /// <param name="legSwing">Degrees each leg swings forwards and backwards.</param>
    /// <param name="armSwing">Degrees each arm swings.</param>
    /// <param name="bob">Height of the body's bob in the parent's units.</param>
    public static ProceduralClip Walk(float cycleSeconds = 0.6f, float legSwing = 30f, float armSwing = 25f, float bob = 0.04f) =>
        new ProceduralClip("walk", cycleSeconds, loop: true)
            .Wave(ModelParts.LeftLeg, PoseChannel.Rotation, new Vector3(legSwing, 0f, 0f))
            .Wave(ModelParts.RightLeg, PoseChannel.Rotation, new Vector3(legSwing, 0f, 0f), phase: 0.5f)
            .Wave(ModelParts.LeftArm, PoseChannel.Rotation, new Vector3(armSwing, 0f, 0f), phase: 0.5f)
            .Wave(ModelParts.RightArm, PoseChannel.Rotation, new Vector3(armSwing, 0f, 0f))
            // Up twice a stride, lowest when a foot lands: bob × (1 - cos 4πt) / 2.
            .Wave(ModelParts.Body, PoseChannel.Position, new Vector3(0f, bob * 0.5f, 0f), cycles: 2f, phase: -0.25f, bias: new Vector3(0f, bob * 0.5f, 0f))
            .Wave(ModelParts.Body, PoseChannel.Rotation, new Vector3(0f, 0f, 3f));

    /// <summary>
    /// A chop or strike: the arm winds up overhead, swings down hard to the front, holds a moment and
    /// returns; the body leans back, then into the blow. The blow lands at normalised time
    /// <paramref name="hitAt"/>; bind an event there for the hit. Loops when bound to a bool.
    /// </summary>
    /// <param name="seconds">Length of the whole swing at speed 1.</param>
    /// <param name="windUp">Degrees the arm is raised (forwards and up) before the blow.</param>
    /// <param name="strike">Degrees forwards where the blow ends (level with the chest at 80).</param>
    /// <param name="hitAt">Normalised time at which the blow lands.</param>
    /// <param name="arm">The swinging arm; the tool should be its child.</param>
    public static ProceduralClip Swing(float seconds = 0.8f, float windUp = 160f, float strike = 80f, float hitAt = 0.55f, string arm = ModelParts.RightArm)
    {
        float raise = Math.Clamp(hitAt - 0.2f, 0.05f, 0.9f);
        float hit = Math.Clamp(hitAt, raise + 0.02f, 0.95f);
        float hold = MathF.Min(0.98f, hit + 0.15f);
        var armKeys = new[]
        {
            new ClipKey(0f, Vector3.Zero),
            new ClipKey(raise, new Vector3(-windUp, 0f, 0f), Ease.OutQuad),
            new ClipKey(hit, new Vector3(-strike, 0f, 0f), Ease.InQuad),
            new ClipKey(hold, new Vector3(-strike, 0f, 0f), Ease.Linear),
            new ClipKey(1f, Vector3.Zero),
        };
        string other = arm == ModelParts.LeftArm ? ModelParts.RightArm : ModelParts.LeftArm;
        var otherKeys = new ClipKey[armKeys.Length];
        for (int i = 0; i < armKeys.Length; i++) otherKeys[i] = armKeys[i] with { Value = armKeys[i].Value * 0.6f };
        return new ProceduralClip("swing", seconds, loop: true)
            .Keys(arm, PoseChannel.Rotation, armKeys)
            .Keys(other, PoseChannel.Rotation, otherKeys)
            .Keys(ModelParts.Body, PoseChannel.Rotation,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(raise, new Vector3(-8f, 0f, 0f), Ease.OutQuad),
                new ClipKey(hit, new Vector3(14f, 0f, 0f), Ease.InQuad),
                new ClipKey(hold, new Vector3(14f, 0f, 0f), Ease.Linear),
                new ClipKey(1f, Vector3.Zero));
    }

    /// <summary>
    /// A weapon's recoil: the part kicks back along its own -z and its muzzle rises, fast, then eases
    /// back. Loops when bound to a bool (a gun firing while "fire" is on).
    /// </summary>
    /// <param name="seconds">One kick and return.</param>
    /// <param name="kick">Distance it jumps back.</param>
    /// <param name="rise">Degrees the muzzle rises.</param>
    /// <param name="part">The weapon part.</param>
    public static ProceduralClip Recoil(float seconds = 0.15f, float kick = 0.08f, float rise = 8f, string part = ModelParts.Tool) =>
        new ProceduralClip("recoil", seconds, loop: true)
            .Keys(part, PoseChannel.Position,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.15f, new Vector3(0f, 0f, -kick), Ease.OutQuad),
                new ClipKey(1f, Vector3.Zero))
            .Keys(part, PoseChannel.Rotation,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.15f, new Vector3(-rise, 0f, 0f), Ease.OutQuad),
                new ClipKey(1f, Vector3.Zero));

    /// <summary>
    /// A knife stab: the arm draws back, thrusts straight forward by <paramref name="reach"/>, holds and
    /// returns, with a small twist of the body. The thrust is fully out at normalised time 0.45.
    /// </summary>
    public static ProceduralClip Stab(float seconds = 0.45f, float reach = 0.25f, string arm = ModelParts.RightArm) =>
        new ProceduralClip("stab", seconds)
            .Keys(arm, PoseChannel.Rotation,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.2f, new Vector3(20f, 0f, 0f), Ease.OutQuad),
                new ClipKey(0.45f, new Vector3(-85f, 0f, 0f), Ease.OutQuad),
                new ClipKey(0.6f, new Vector3(-85f, 0f, 0f), Ease.Linear),
                new ClipKey(1f, Vector3.Zero))
            .Keys(arm, PoseChannel.Position,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.2f, new Vector3(0f, 0f, -0.05f), Ease.OutQuad),
                new ClipKey(0.45f, new Vector3(0f, 0f, reach), Ease.OutQuad),
                new ClipKey(0.6f, new Vector3(0f, 0f, reach), Ease.Linear),
                new ClipKey(1f, Vector3.Zero))
            .Keys(ModelParts.Body, PoseChannel.Rotation,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.45f, new Vector3(0f, 12f, 0f), Ease.OutQuad),
                new ClipKey(1f, Vector3.Zero));

    /// <summary>
    /// A death: the part tips over backwards with a small bounce, lies still, then sinks into the ground.
    /// Holds its last pose after a triggered play.
    /// </summary>
    /// <param name="seconds">Tip, bounce and sink together.</param>
    /// <param name="tip">Degrees it tips (90 lies flat).</param>
    /// <param name="sink">How far it sinks at the end.</param>
    /// <param name="part">The part that falls; the driver's own object by default.</param>
    public static ProceduralClip DeathFall(float seconds = 1.6f, float tip = 90f, float sink = 0.6f, string part = ModelParts.Self) =>
        new ProceduralClip("death", seconds) { HoldEnd = true }
            .Keys(part, PoseChannel.Rotation,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.3f, new Vector3(tip, 0f, 0f), Ease.InQuad),
                new ClipKey(0.38f, new Vector3(tip * 0.88f, 0f, 0f), Ease.OutQuad),
                new ClipKey(0.46f, new Vector3(tip, 0f, 0f), Ease.InQuad))
            .Keys(part, PoseChannel.Position,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.6f, Vector3.Zero),
                new ClipKey(1f, new Vector3(0f, -sink, 0f), Ease.InQuad));

    /// <summary>
    /// The jump of a flying icon: a squash, a hop up by <paramref name="height"/> with a stretch, a
    /// landing squash and a settle. Pass a negative height where y points down (the UI).
    /// </summary>
    public static ProceduralClip Jump(float seconds = 0.5f, float height = 0.3f, float pop = 0.25f, string part = ModelParts.Self) =>
        new ProceduralClip("jump", seconds)
            .Keys(part, PoseChannel.Position,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.12f, Vector3.Zero),
                new ClipKey(0.45f, new Vector3(0f, height, 0f), Ease.OutQuad),
                new ClipKey(0.78f, Vector3.Zero, Ease.InQuad),
                new ClipKey(0.9f, new Vector3(0f, height * 0.12f, 0f), Ease.OutQuad),
                new ClipKey(1f, Vector3.Zero, Ease.InQuad))
            .Keys(part, PoseChannel.Scale,
                new ClipKey(0f, Vector3.Zero),
                new ClipKey(0.12f, new Vector3(pop * 0.6f, -pop * 0.6f, pop * 0.6f), Ease.OutQuad),
                new ClipKey(0.45f, new Vector3(pop, pop, pop), Ease.OutQuad),
                new ClipKey(0.8f, new Vector3(pop * 0.4f, -pop * 0.4f, pop * 0.4f), Ease.InOutSine),
                new ClipKey(1f, Vector3.Zero));

    /// <summary>
    /// A pop into view: the part grows from nothing past its size by <paramref name="overshoot"/>, dips
    /// back under and settles. Bound to a bool it holds the part at nothing while the bool is off, pops it
    /// in when it comes on and plays back out when it goes off.
    /// </summary>
    public static ProceduralClip Show(float seconds = 0.4f, float overshoot = 0.18f, string part = ModelParts.Self) =>
        new ProceduralClip("show", seconds)
            .Keys(part, PoseChannel.Scale,
                new ClipKey(0f, new Vector3(-1f)),
                new ClipKey(0.6f, new Vector3(overshoot), Ease.OutQuad),
                new ClipKey(0.82f, new Vector3(-overshoot * 0.35f), Ease.InOutSine),
                new ClipKey(1f, Vector3.Zero, Ease.InOutSine));

    /// <summary>Idle breathing: the body swells and rises a little and the head nods slowly. Loops.</summary>
    public static ProceduralClip Breathe(float cycleSeconds = 2.4f, float depth = 0.03f) =>
        new ProceduralClip("breathe", cycleSeconds, loop: true)
            .Wave(ModelParts.Body, PoseChannel.Scale, new Vector3(depth * 0.5f, depth, depth * 0.5f))
            .Wave(ModelParts.Body, PoseChannel.Position, new Vector3(0f, depth * 0.25f, 0f))
            .Wave(ModelParts.Head, PoseChannel.Rotation, new Vector3(2f, 0f, 0f), phase: 0.15f);
}
