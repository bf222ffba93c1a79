using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The gunner: khaki uniform with pockets and a belt pouch, an olive helmet, a pistol in the right hand.
/// Parts: "Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "Tool" (the pistol, with a "Muzzle" point) and
/// "Knife" (hidden until the pistol runs dry), both under "ArmR"; "Back", "Top".
/// </summary>
public static class GunnerModel
{
    /// <summary>The colours of his head (face, helmet) for the switch button's picture.</summary>
    public static Color HeadColor => Palette.Skin;
    public static Color HatColor => Palette.Helmet;

    private static readonly HumanoidLook Look = new()
    {
        Key = "gunner",
        Shirt = Palette.Khaki,
        Sleeve = Palette.Khaki,
        Trousers = Palette.KhakiDark,
        Boots = Palette.MetalDark,
        TorsoExtras = b =>
        {
            float front = Humanoid.TorsoDepth * 0.5f;
            b.Box(new Vector3(0.11f, 0.09f, 0.03f), Palette.KhakiDark, Xf.At(-0.1f, 0.27f, front));
            b.Box(new Vector3(0.11f, 0.09f, 0.03f), Palette.KhakiDark, Xf.At(0.1f, 0.27f, front));
            b.Box(new Vector3(0.452f, 0.06f, Humanoid.TorsoDepth + 0.012f), Palette.HelmetDark, Xf.At(0, 0.05f, 0));
            b.Box(new Vector3(0.1f, 0.09f, 0.06f), Palette.HelmetDark, Xf.At(-0.16f, 0.05f, front));
            // A strap across the chest.
            b.Box(new Vector3(0.05f, 0.5f, Humanoid.TorsoDepth + 0.014f), Palette.HelmetDark, Xf.RotAt(0, 0, 38, 0, 0.21f, 0));
        },
        HeadExtras = b =>
        {
            b.Icosphere(0.04f, 0, Palette.SkinShade, Xf.At(0, 0.16f, 0.2f));
            b.Box(new Vector3(0.1f, 0.022f, 0.02f), Palette.SkinShade, Xf.At(0, 0.09f, 0.185f));
            // The helmet: a low dome with a rim that shades the eyes.
            b.Sphere(0.235f, 10, 6, Palette.Helmet, Xf.ScaleAt(1f, 0.72f, 1.02f, 0, 0.27f, -0.01f));
            b.Frustum(0.26f, 0.245f, 0.035f, 10, Palette.HelmetDark, Xf.At(0, 0.26f, 0));
        },
    };

    public static GameObject Build()
    {
        var model = Humanoid.Build("Gunner", Look);
        var pistol = Humanoid.Hold(model, "Tool", PistolMesh(), new Vector3(0f, 0f, 0f));
        ModelKit.Node("Muzzle", pistol, new Vector3(0, 0.06f, 0.19f));
        var knife = Humanoid.Hold(model, "Knife", KnifeMesh(), new Vector3(80f, 0f, 0f));
        knife.SetActive(false);
        return model;
    }

    /// <summary>The pistol, gripped at the origin, barrel toward +Z.</summary>
    private static MeshData PistolMesh() => ModelKit.Mesh("gunner/pistol", b =>
    {
        b.Box(new Vector3(0.06f, 0.075f, 0.22f), Palette.MetalDark, Xf.At(0, 0.06f, 0.07f));
        b.Box(new Vector3(0.05f, 0.13f, 0.065f), Palette.Boots, Xf.RotAt(-12, 0, 0, 0, -0.005f, 0));
        b.Box(new Vector3(0.035f, 0.035f, 0.04f), Palette.Metal, Xf.At(0, 0.06f, 0.185f));
    });

    /// <summary>The knife, gripped at the origin, blade along +Y.</summary>
    private static MeshData KnifeMesh() => ModelKit.Mesh("gunner/knife", b =>
    {
        b.Box(new Vector3(0.04f, 0.11f, 0.045f), Palette.Boots, Xf.At(0, 0.01f, 0));
        b.Box(new Vector3(0.09f, 0.02f, 0.05f), Palette.MetalDark, Xf.At(0, 0.07f, 0));
        var blade = new[] { new Vector2(-0.025f, 0f), new Vector2(0.025f, 0f), new Vector2(0.02f, 0.17f), new Vector2(-0.025f, 0.22f) };
        b.Extrusion(blade, 0.015f, Palette.MetalLight, Xf.RotAt(0, 90, 0, 0, 0.075f, 0));
    });
}
