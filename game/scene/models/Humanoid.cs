using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The chunky toy figure every character shares: big head, short body, stubby limbs, about 1.1 units tall
/// at size 1, standing on the origin and facing +Z. Parts (each pivoted at its joint, so turning it swings
/// the limb): "Body" at the hips with "Head" at the neck, "ArmL"/"ArmR" at the shoulders (a "Hand" point at
/// each fist) and "Back" where carried boxes stack; "LegL"/"LegR" at the hips; "Top" above the head.
/// </summary>
internal static class Humanoid
{
    // Joints at size 1, each relative to its parent part.
    public const float HipHeight = 0.36f;
    public const float LegSpread = 0.1f;
    public const float NeckHeight = 0.38f;
    public const float ShoulderHeight = 0.32f;
    public const float ShoulderSpread = 0.27f;
    public const float HandDrop = 0.3f;
    public const float HeadCentre = 0.18f;
    public const float HeadHalf = 0.19f;
    public const float TorsoDepth = 0.3f;

    public static GameObject Build(string name, HumanoidLook look)
    {
        float s = look.Size;
        float bulk = look.Bulk;
        var root = new GameObject(name);

        var torso = ModelKit.Mesh(look.Key + "/body", b =>
        {
            b.RoundedBox(new Vector3(0.44f * bulk, 0.4f, TorsoDepth), 0.07f, 1, look.Shirt, Xf.At(0, 0.2f, 0));
            look.TorsoExtras?.Invoke(b);
        }, s);
        var body = ModelKit.Part("Body", root, new Vector3(0, HipHeight * s, 0), torso);

        var head = ModelKit.Mesh(look.Key + "/head", b =>
        {
            b.RoundedBox(new Vector3(HeadHalf * 2.05f, HeadHalf * 1.9f, HeadHalf * 1.9f), 0.11f, 1, look.Skin, Xf.At(0, HeadCentre, 0));
            b.Box(new Vector3(0.05f, 0.075f, 0.02f), look.Eye, Xf.At(-0.08f, 0.2f, HeadHalf * 0.95f));
            b.Box(new Vector3(0.05f, 0.075f, 0.02f), look.Eye, Xf.At(0.08f, 0.2f, HeadHalf * 0.95f));
            look.HeadExtras?.Invoke(b);
        }, s);
        ModelKit.Part("Head", body, new Vector3(0, NeckHeight * s, 0), head);

        var arm = ModelKit.Mesh(look.Key + "/arm", b =>
        {
            b.Capsule(0.07f, 0.32f, 6, 1, look.Sleeve, Xf.At(0, -0.13f, 0));
            b.Icosphere(0.075f, 0, look.Hand, Xf.At(0, -HandDrop, 0.01f));
            look.ArmExtras?.Invoke(b);
        }, s);
        float shoulderX = ShoulderSpread * (0.7f + 0.3f * bulk) * s;
        var armL = ModelKit.Part("ArmL", body, new Vector3(-shoulderX, ShoulderHeight * s, 0), arm);
        var armR = ModelKit.Part("ArmR", body, new Vector3(shoulderX, ShoulderHeight * s, 0), arm);
        ModelKit.Node("Hand", armL, new Vector3(0, -HandDrop * s, 0.02f * s));
        ModelKit.Node("Hand", armR, new Vector3(0, -HandDrop * s, 0.02f * s));
        ModelKit.Node("Back", body, new Vector3(0, 0.12f * s, -(TorsoDepth * 0.5f + 0.16f) * s));

        var leg = ModelKit.Mesh(look.Key + "/leg", b =>
        {
            b.Box(new Vector3(0.15f, 0.3f, 0.17f), look.Trousers, Xf.At(0, -0.16f, 0));
            b.Box(new Vector3(0.17f, 0.09f, 0.25f), look.Boots, Xf.At(0, -HipHeight + 0.045f, 0.03f));
        }, s);
        ModelKit.Part("LegL", root, new Vector3(-LegSpread * s, HipHeight * s, 0), leg);
        ModelKit.Part("LegR", root, new Vector3(LegSpread * s, HipHeight * s, 0), leg);

        ModelKit.Node("Top", root, new Vector3(0, (HipHeight + NeckHeight + HeadCentre * 2f + 0.25f) * s, 0));
        return root;
    }

    /// <summary>Hangs a tool under the right arm at the fist, turned by Euler angles in degrees.</summary>
    public static GameObject Hold(GameObject model, string name, MeshData? mesh, Vector3 eulerDegrees)
    {
        var armR = ModelKit.FindPart(model.Transform, "ArmR")!.GameObject;
        var hand = armR.Transform.Find("Hand")!;
        var tool = ModelKit.Node(name, armR, hand.LocalPosition, MathUtil.Euler(eulerDegrees));
        if (mesh != null) ModelKit.Draw(tool, mesh);
        return tool;
    }
}
