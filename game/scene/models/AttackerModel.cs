using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// A base attacker of level 1 to 10: a hunched brute in the hostile purple-to-crimson family that grows larger,
/// bulkier and darker with its level. Fists at levels 1–2, a wooden club at 3–6, a spiked iron club from 7;
/// horns from level 3, shoulder plates from 5, a spiked helmet from 8. Parts as the characters:
/// "Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "Tool" (the weapon, an empty point for fists, under "ArmR"),
/// "Back", "Top" (above the head, for the health bar).
/// </summary>
public static class AttackerModel
{
    public const int MaxLevel = 10;

    /// <summary>The scale of the figure at a level: 1 at level 1 to 1.5 at level 10.</summary>
    public static float SizeOf(int level) => 1f + 0.5f * Fraction(level);

    /// <summary>The body colour at a level.</summary>
    public static Color ColorOf(int level)
    {
        float t = Fraction(level);
        return t < 0.5f
            ? Color.Lerp(Palette.AttackerLow, Palette.AttackerMid, t * 2f)
            : Color.Lerp(Palette.AttackerMid, Palette.AttackerHigh, (t - 0.5f) * 2f);
    }

    public static GameObject Build(int level)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        float t = Fraction(level);
        var body = ColorOf(level);
        var dark = body * new Color(0.62f, 0.62f, 0.62f);
        var skin = Color.Lerp(Palette.AttackerSkin, body * new Color(0.8f, 0.75f, 0.85f), t);
        var look = new HumanoidLook
        {
            Key = "attacker" + level,
            Size = SizeOf(level),
            Bulk = 1.1f + 0.3f * t,
            Skin = skin,
            Shirt = body,
            Sleeve = body,
            Hand = skin,
            Trousers = dark,
            Boots = Palette.Ink,
            Eye = Palette.AttackerEye,
            TorsoExtras = b =>
            {
                float w = 0.44f * (1.1f + 0.3f * t);
                b.Box(new Vector3(w + 0.012f, 0.07f, Humanoid.TorsoDepth + 0.012f), Palette.Ink, Xf.At(0, 0.05f, 0));
                // A ragged loincloth under the belt and a strap across the chest.
                b.Box(new Vector3(0.16f, 0.14f, 0.03f), dark, Xf.At(0, -0.03f, Humanoid.TorsoDepth * 0.5f + 0.005f));
                b.Box(new Vector3(0.06f, 0.5f, Humanoid.TorsoDepth + 0.014f), dark, Xf.RotAt(0, 0, -35, 0, 0.22f, 0));
                if (level >= 5)
                {
                    float x = w * 0.5f;
                    b.RoundedBox(new Vector3(0.2f, 0.09f, 0.26f), 0.03f, 1, Palette.Metal, Xf.RotAt(0, 0, -18, -x, 0.4f, 0));
                    b.RoundedBox(new Vector3(0.2f, 0.09f, 0.26f), 0.03f, 1, Palette.Metal, Xf.RotAt(0, 0, 18, x, 0.4f, 0));
                }
            },
            HeadExtras = b =>
            {
                // Angry brows over the glowing eyes, a jaw with two tusks.
                b.Box(new Vector3(0.09f, 0.03f, 0.03f), Palette.Ink, Xf.RotAt(0, 0, -20, -0.08f, 0.255f, 0.185f));
                b.Box(new Vector3(0.09f, 0.03f, 0.03f), Palette.Ink, Xf.RotAt(0, 0, 20, 0.08f, 0.255f, 0.185f));
                b.Box(new Vector3(0.24f, 0.06f, 0.04f), dark, Xf.At(0, 0.08f, 0.18f));
                b.Cone(0.02f, 0.06f, 4, Palette.OffWhite, Xf.At(-0.07f, 0.13f, 0.2f));
                b.Cone(0.02f, 0.06f, 4, Palette.OffWhite, Xf.At(0.07f, 0.13f, 0.2f));
                if (level >= 3)
                {
                    b.Cone(0.05f, 0.16f, 5, Palette.OffWhite, Xf.RotAt(0, 0, 30, -0.17f, 0.38f, 0));
                    b.Cone(0.05f, 0.16f, 5, Palette.OffWhite, Xf.RotAt(0, 0, -30, 0.17f, 0.38f, 0));
                }
                if (level >= 8)
                {
                    b.Sphere(0.22f, 8, 4, Palette.Iron, Xf.ScaleAt(1.02f, 0.6f, 1.02f, 0, 0.3f, -0.01f));
                    b.Cone(0.05f, 0.16f, 4, Palette.MetalLight, Xf.At(0, 0.47f, 0));
                }
            },
        };
        var model = Humanoid.Build("Attacker" + level, look);
        Humanoid.Hold(model, "Tool", WeaponMesh(level), new Vector3(65f, 0f, 0f));
        return model;
    }

    /// <summary>0 at level 1 to 1 at level 10.</summary>
    private static float Fraction(int level) => (Math.Clamp(level, 1, MaxLevel) - 1) / (float)(MaxLevel - 1);

    /// <summary>The weapon in the fist, handle along +Y from the grip; none for the lowest levels.</summary>
    private static MeshData? WeaponMesh(int level)
    {
        if (level <= 2) return null;
        if (level <= 6)
        {
            return ModelKit.Mesh("attacker/club", b =>
            {
                b.Frustum(0.035f, 0.09f, 0.5f, 6, Palette.Bark, Xf.At(0, 0.2f, 0));
                b.Icosphere(0.1f, 0, Palette.BarkDark, Xf.At(0, 0.46f, 0));
            });
        }
        return ModelKit.Mesh("attacker/mace", b =>
        {
            b.Cylinder(0.03f, 0.5f, 6, Palette.BarkDark, Xf.At(0, 0.18f, 0));
            b.Icosphere(0.12f, 0, Palette.Iron, Xf.At(0, 0.48f, 0));
            for (int i = 0; i < 4; i++)
            {
                float a = i * 90f;
                var dir = Vector3.Transform(Vector3.UnitX, Platform.Objects.MathUtil.Euler(0, a, 0));
                b.Cone(0.04f, 0.1f, 4, Palette.MetalLight, Xf.RotAt(0, a, -90, dir.X * 0.13f, 0.48f, dir.Z * 0.13f));
            }
            b.Cone(0.04f, 0.1f, 4, Palette.MetalLight, Xf.At(0, 0.62f, 0));
        });
    }
}
