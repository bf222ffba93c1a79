using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// The lumberjack: red check shirt, blue jeans, brown beard under a white cap, an axe in the right hand.
/// Parts: "Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "Tool" (the axe, under "ArmR"), "Back", "Top".
/// </summary>
public static class LumberjackModel
{
    /// <summary>The colours of his head (face, beard, cap) for the switch button's picture.</summary>
    public static Color HeadColor => Palette.Skin;
    public static Color BeardColor => Palette.Beard;
    public static Color HatColor => Palette.Cap;

    private static readonly HumanoidLook Look = new()
    {
        Key = "lumberjack",
        Shirt = Palette.Shirt,
        Sleeve = Palette.Shirt,
        Trousers = Palette.Jeans,
        Boots = Palette.Boots,
        TorsoExtras = b =>
        {
            // The check: darker bands wrapped round the shirt, and a belt.
            var check = Palette.ShirtCheck;
            b.Box(new Vector3(0.055f, 0.36f, Humanoid.TorsoDepth + 0.012f), check, Xf.At(-0.1f, 0.21f, 0));
            b.Box(new Vector3(0.055f, 0.36f, Humanoid.TorsoDepth + 0.012f), check, Xf.At(0.1f, 0.21f, 0));
            b.Box(new Vector3(0.452f, 0.05f, Humanoid.TorsoDepth - 0.04f), check, Xf.At(0, 0.27f, 0));
            b.Box(new Vector3(0.42f, 0.05f, Humanoid.TorsoDepth + 0.012f), check, Xf.At(0, 0.27f, 0));
            b.Box(new Vector3(0.452f, 0.06f, Humanoid.TorsoDepth + 0.012f), Palette.Boots, Xf.At(0, 0.04f, 0));
            b.Box(new Vector3(0.08f, 0.06f, 0.02f), Palette.Gold, Xf.At(0, 0.04f, Humanoid.TorsoDepth * 0.5f + 0.01f));
        },
        HeadExtras = b =>
        {
            // Beard round the chin, a moustache, a nose and a cap with its peak forward.
            b.RoundedBox(new Vector3(0.36f, 0.17f, 0.16f), 0.05f, 1, Palette.Beard, Xf.At(0, 0.06f, 0.13f));
            b.Box(new Vector3(0.17f, 0.045f, 0.05f), Palette.Beard, Xf.At(0, 0.135f, 0.195f));
            b.Icosphere(0.04f, 0, Palette.SkinShade, Xf.At(0, 0.17f, 0.2f));
            b.Frustum(0.205f, 0.17f, 0.11f, 8, Palette.Cap, Xf.At(0, 0.345f, -0.005f));
            b.Box(new Vector3(0.3f, 0.025f, 0.14f), Palette.ShirtCheck, Xf.At(0, 0.3f, 0.2f));
            b.Box(new Vector3(0.06f, 0.02f, 0.06f), Palette.ShirtCheck, Xf.At(0, 0.405f, 0));
        },
    };

    public static GameObject Build()
    {
        var model = Humanoid.Build("Lumberjack", Look);
        Humanoid.Hold(model, "Tool", AxeMesh(), new Vector3(70f, 0f, 0f));
        return model;
    }

    /// <summary>The axe, gripped at the origin with the handle along +Y and the blade toward +Z.</summary>
    private static MeshData AxeMesh() => ModelKit.Mesh("lumberjack/axe", b =>
    {
        b.Cylinder(0.03f, 0.66f, 6, Palette.Wood, Xf.At(0, 0.24f, 0));
        b.Box(new Vector3(0.06f, 0.14f, 0.16f), Palette.Metal, Xf.At(0, 0.52f, 0.05f));
        var blade = new[] { new Vector2(0f, -0.1f), new Vector2(0.15f, -0.15f), new Vector2(0.15f, 0.14f), new Vector2(0f, 0.08f) };
        b.Extrusion(blade, 0.04f, Palette.MetalLight, Xf.RotAt(0, -90, 0, 0, 0.52f, 0.12f));
        b.Box(new Vector3(0.05f, 0.07f, 0.07f), Palette.MetalDark, Xf.At(0, 0.52f, -0.06f));
    });
}
