using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// A mounted gun of kind 1 (a machine gun on a tripod), 2 (a bazooka launcher behind sandbags) or 3 (a heavy
/// twin gun with a shield on a steel pedestal). The stand does not move; "Yaw" turns about Y on top of it and
/// "Pitch" (under "Yaw") tilts about X; under "Pitch" sit "Muzzle" (the barrel's tip, facing +Z) and "Eye"
/// (where the first-person camera sits, behind and above the breech). Root at the stand's foot, facing +Z.
/// </summary>
public static class GunMountModel
{
    public const int MachineGun = 1;
    public const int Bazooka = 2;
    public const int HeavyGun = 3;

    /// <summary>The gun's solid box around its stand: centre and full size in its own space.</summary>
    public static (Vector3 Center, Vector3 Size) Collider(int kind) => Normalise(kind) switch
    {
        Bazooka => (new Vector3(0, 0.4f, 0), new Vector3(1.5f, 0.8f, 1.5f)),
        HeavyGun => (new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.9f, 1.6f)),
        _ => (new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.9f, 0.7f)),
    };

    public static GameObject Build(int kind)
    {
        kind = Normalise(kind);
        var root = new GameObject("GunMount" + kind);
        ModelKit.Part("Stand", root, Vector3.Zero, StandMesh(kind));
        float yawHeight = kind switch { Bazooka => 0.82f, HeavyGun => 0.86f, _ => 0.9f };
        var yaw = ModelKit.Part("Yaw", root, new Vector3(0, yawHeight, 0), YawMesh(kind));
        var pitch = ModelKit.Part("Pitch", yaw, new Vector3(0, 0.12f, 0), GunMesh(kind));
        float muzzle = kind switch { Bazooka => 0.72f, HeavyGun => 1.0f, _ => 0.86f };
        float muzzleY = kind == Bazooka ? 0.1f : 0.02f;
        ModelKit.Node("Muzzle", pitch, new Vector3(0, muzzleY, muzzle));
        ModelKit.Node("Eye", pitch, EyeAt(kind), MathUtil.Euler(4f, 0, 0));
        return root;
    }

    /// <summary>
    /// The first-person eye: centred behind the barrel and far enough back and up that the gun shows as a weapon in
    /// the lower part of the view, its barrel running up towards the middle of the picture, the road clear above it.
    /// The heavy gun's eye stands high enough to look over its shield.
    /// </summary>
    private static Vector3 EyeAt(int kind) => kind switch
    {
        Bazooka => new Vector3(0f, 0.5f, -1.3f),
        HeavyGun => new Vector3(0f, 0.9f, -1.3f),
        _ => new Vector3(0f, 0.36f, -0.75f),
    };

    private static int Normalise(int kind) => kind is Bazooka or HeavyGun ? kind : MachineGun;

    private static MeshData StandMesh(int kind) => ModelKit.Mesh("gun/" + kind + "/stand", b =>
    {
        switch (kind)
        {
            case Bazooka:
                SandbagRing(b, 0.72f, 0.34f);
                b.Cylinder(0.09f, 0.82f, 6, Palette.MetalDark, Xf.At(0, 0.41f, 0));
                b.Cylinder(0.3f, 0.06f, 8, Palette.Metal, Xf.At(0, 0.03f, 0));
                break;
            case HeavyGun:
                b.Cylinder(0.62f, 0.14f, 10, Palette.StoneShade, Xf.At(0, 0.07f, 0));
                b.Frustum(0.2f, 0.12f, 0.72f, 8, Palette.MetalLight, Xf.At(0, 0.14f + 0.36f, 0));
                SandbagRing(b, 0.82f, 0.44f, openFront: true);
                break;
            default:
                // Three splayed tripod legs round a short column.
                for (int i = 0; i < 3; i++)
                {
                    float a = 180f + i * 120f;
                    var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, a, 0));
                    b.Cylinder(0.03f, 1.0f, 5, Palette.MetalDark, Xf.RotAt(-28, a, 0, dir.X * 0.23f, 0.44f, dir.Z * 0.23f));
                    b.Box(new Vector3(0.09f, 0.04f, 0.12f), Palette.MetalDark, Xf.RotAt(0, a, 0, dir.X * 0.47f, 0.02f, dir.Z * 0.47f));
                }
                b.Cylinder(0.06f, 0.3f, 6, Palette.Metal, Xf.At(0, 0.78f, 0));
                break;
        }
    });

    /// <summary>Two courses of sandbags laid round the stand, each bag along the ring; the front left open if asked.</summary>
    private static void SandbagRing(MeshBuilder b, float radius, float height, bool openFront = false)
    {
        const int count = 9;
        float bag = MathF.Tau * radius / count * 1.05f;
        for (int course = 0; course < 2; course++)
        {
            float offset = course * 180f / count;
            for (int i = 0; i < count; i++)
            {
                float a = offset + i * 360f / count;
                if (openFront && (a < 25f || a > 335f)) continue;
                var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, a, 0));
                var colour = (i + course) % 2 == 0 ? Palette.Sand : Palette.SandDark;
                float r = radius * (course == 0 ? 1f : 0.94f);
                // A squashed low-poly ball makes a plump sack for few triangles.
                b.Icosphere(0.5f, 0, colour, Xf.Trs(new Vector3(dir.X * r, height * (0.25f + 0.5f * course), dir.Z * r),
                    new Vector3(0, a, 0), new Vector3(bag, height * 0.62f, 0.32f)));
            }
        }
    }

    private static MeshData YawMesh(int kind) => ModelKit.Mesh("gun/" + kind + "/yaw", b =>
    {
        switch (kind)
        {
            case HeavyGun:
                b.Cylinder(0.22f, 0.12f, 8, Palette.MetalDark, Xf.At(0, 0.02f, 0));
                b.Box(new Vector3(0.06f, 0.3f, 0.5f), Palette.HelmetDark, Xf.At(0, -0.02f, 0.22f));
                // The shield the barrels poke through, bent back a little at the sides.
                Span<Vector2> shield = stackalloc Vector2[] { new(-0.5f, -0.2f), new(0.5f, -0.2f), new(0.5f, 0.16f), new(0.36f, 0.3f), new(-0.36f, 0.3f), new(-0.5f, 0.16f) };
                b.Extrusion(shield, 0.05f, Palette.Helmet, Xf.At(0, 0, 0.45f));
                b.Box(new Vector3(0.82f, 0.045f, 0.08f), Palette.HelmetDark, Xf.At(0, 0.29f, 0.45f));
                b.Box(new Vector3(0.3f, 0.5f, 0.05f), Palette.Helmet, Xf.RotAt(0, 30, 0, 0.63f, 0.02f, 0.375f));
                b.Box(new Vector3(0.3f, 0.5f, 0.05f), Palette.Helmet, Xf.RotAt(0, -30, 0, -0.63f, 0.02f, 0.375f));
                break;
            case Bazooka:
                b.Cylinder(0.12f, 0.1f, 8, Palette.MetalDark, Xf.At(0, 0.02f, 0));
                b.Box(new Vector3(0.05f, 0.2f, 0.1f), Palette.MetalDark, Xf.At(-0.16f, 0.08f, 0));
                b.Box(new Vector3(0.05f, 0.2f, 0.1f), Palette.MetalDark, Xf.At(0.16f, 0.08f, 0));
                break;
            default:
                b.Cylinder(0.09f, 0.08f, 6, Palette.MetalDark, Xf.At(0, 0.02f, 0));
                b.Box(new Vector3(0.04f, 0.14f, 0.08f), Palette.MetalDark, Xf.At(-0.09f, 0.08f, 0));
                b.Box(new Vector3(0.04f, 0.14f, 0.08f), Palette.MetalDark, Xf.At(0.09f, 0.08f, 0));
                break;
        }
    });

    private static MeshData GunMesh(int kind) => ModelKit.Mesh("gun/" + kind + "/gun", b =>
    {
        var barrel = Xf.Rot(90, 0, 0);
        switch (kind)
        {
            case Bazooka:
                // An olive launch tube with a red warhead peeking out and a sight on the left.
                b.Cylinder(0.13f, 1.3f, 8, Palette.Helmet, barrel * Xf.At(0, 0.1f, 0.05f));
                b.Frustum(0.13f, 0.17f, 0.16f, 8, Palette.HelmetDark, barrel * Xf.At(0, 0.1f, -0.66f));
                b.Cylinder(0.145f, 0.08f, 8, Palette.HelmetDark, barrel * Xf.At(0, 0.1f, 0.62f));
                b.Cone(0.1f, 0.2f, 8, Palette.AmmoGun2, barrel * Xf.At(0, 0.1f, 0.76f));
                b.Box(new Vector3(0.06f, 0.08f, 0.16f), Palette.MetalDark, Xf.At(-0.17f, 0.2f, -0.05f));
                b.Box(new Vector3(0.05f, 0.14f, 0.06f), Palette.MetalDark, Xf.RotAt(-15, 0, 0, 0, -0.06f, -0.12f));
                b.Box(new Vector3(0.05f, 0.12f, 0.06f), Palette.MetalDark, Xf.RotAt(-15, 0, 0, 0, -0.05f, 0.18f));
                break;
            case HeavyGun:
                // A chunky olive receiver with twin barrels, muzzle brakes, spade grips and a blue ammo can.
                b.RoundedBox(new Vector3(0.36f, 0.24f, 0.62f), 0.05f, 1, Palette.Helmet, Xf.At(0, 0.03f, -0.05f));
                b.Box(new Vector3(0.3f, 0.05f, 0.5f), Palette.HelmetDark, Xf.At(0, 0.17f, -0.05f));
                for (int side = -1; side <= 1; side += 2)
                {
                    b.Cylinder(0.05f, 0.8f, 6, Palette.MetalDark, barrel * Xf.At(side * 0.09f, 0.03f, 0.62f));
                    b.Cylinder(0.075f, 0.16f, 6, Palette.Iron, barrel * Xf.At(side * 0.09f, 0.03f, 0.94f));
                }
                b.Box(new Vector3(0.44f, 0.04f, 0.04f), Palette.MetalDark, Xf.At(0, 0.0f, -0.42f));
                b.Box(new Vector3(0.05f, 0.12f, 0.05f), Palette.Boots, Xf.At(-0.22f, 0.0f, -0.42f));
                b.Box(new Vector3(0.05f, 0.12f, 0.05f), Palette.Boots, Xf.At(0.22f, 0.0f, -0.42f));
                b.Box(new Vector3(0.16f, 0.18f, 0.24f), Palette.AmmoGun3, Xf.At(0.27f, 0.0f, 0.0f));
                break;
            default:
                // Receiver, a cooling jacket and a thin barrel, twin handles at the back, a drum on the side.
                b.Box(new Vector3(0.16f, 0.16f, 0.5f), Palette.Metal, Xf.At(0, 0.02f, -0.05f));
                b.Cylinder(0.065f, 0.42f, 8, Palette.MetalDark, barrel * Xf.At(0, 0.02f, 0.38f));
                b.Cylinder(0.025f, 0.3f, 6, Palette.Iron, barrel * Xf.At(0, 0.02f, 0.72f));
                b.Cylinder(0.04f, 0.05f, 6, Palette.Iron, barrel * Xf.At(0, 0.02f, 0.85f));
                b.Box(new Vector3(0.3f, 0.03f, 0.03f), Palette.MetalDark, Xf.At(0, 0.0f, -0.32f));
                b.Box(new Vector3(0.04f, 0.09f, 0.04f), Palette.Boots, Xf.At(-0.15f, 0.0f, -0.32f));
                b.Box(new Vector3(0.04f, 0.09f, 0.04f), Palette.Boots, Xf.At(0.15f, 0.0f, -0.32f));
                b.Cylinder(0.1f, 0.07f, 8, Palette.AmmoGun1, Xf.RotAt(0, 0, 90, 0.12f, -0.02f, 0.02f));
                b.Box(new Vector3(0.025f, 0.06f, 0.025f), Palette.Iron, Xf.At(0, 0.12f, 0.15f));
                break;
        }
    });
}
