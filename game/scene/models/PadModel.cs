using System.Globalization;
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>
/// A flat round floor pad in one colour with a white ring round it and a pale centre: the stand-on spots
/// (gun pads, the cannon pad, the start pad, the upgrade spot). "Centre" marks its middle, a little above the
/// floor. Root on the floor, centred; the pad is only a few hundredths of a unit thick.
/// </summary>
public static class PadModel
{
    public const float DefaultRadius = 0.85f;

    public static GameObject Build(Color color, float radius = DefaultRadius, PadSymbol symbol = PadSymbol.None)
    {
        var root = new GameObject("Pad");
        ModelKit.Part("Disc", root, Vector3.Zero, Mesh(color, radius, symbol), castShadows: false);
        ModelKit.Node("Centre", root, new Vector3(0, 0.06f, 0));
        return root;
    }

    public static MeshData Mesh(Color color, float radius, PadSymbol symbol = PadSymbol.None) =>
        ModelKit.Mesh("pad/" + color.ToRgba32().ToString("X8", CultureInfo.InvariantCulture) + "/" +
            radius.ToString("0.###", CultureInfo.InvariantCulture) + "/" + (int)symbol, b =>
        {
            var rim = color * new Color(0.78f, 0.78f, 0.78f);
            b.Cylinder(radius, 0.04f, 16, rim, Xf.At(0, 0.02f, 0));
            b.Cylinder(radius * 0.86f, 0.046f, 16, Palette.White, Xf.At(0, 0.023f, 0));
            b.Cylinder(radius * 0.76f, 0.052f, 16, color, Xf.At(0, 0.026f, 0));
            if (symbol == PadSymbol.None)
                b.Cylinder(radius * 0.3f, 0.056f, 12, Color.Lerp(color, Palette.White, 0.45f), Xf.At(0, 0.028f, 0));
            else
                Symbol(b, symbol, radius * 0.5f);
        });

    /// <summary>A white sign lying flat on the pad, about 2 × <paramref name="size"/> across, its top toward +Z.</summary>
    private static void Symbol(MeshBuilder b, PadSymbol symbol, float size)
    {
        // Outlines are drawn in the XY plane with +Y toward the pad's +Z, then laid down.
        var flat = Xf.RotAt(90, 0, 0, 0, 0.058f, 0);
        const float depth = 0.012f;
        var white = Palette.White;
        switch (symbol)
        {
            case PadSymbol.Arrow:
            {
                Span<Vector2> arrow = stackalloc Vector2[]
                {
                    new(0f, 1f), new(0.8f, 0.15f), new(0.32f, 0.15f), new(0.32f, -0.9f), new(-0.32f, -0.9f), new(-0.32f, 0.15f), new(-0.8f, 0.15f),
                };
                Scale(arrow, size);
                b.Extrusion(arrow, depth, white, flat);
                break;
            }
            case PadSymbol.Play:
            {
                Span<Vector2> play = stackalloc Vector2[] { new(0f, 0.95f), new(0.85f, -0.6f), new(-0.85f, -0.6f) };
                Scale(play, size);
                b.Extrusion(play, depth, white, flat);
                break;
            }
            case PadSymbol.Crosshair:
                b.Torus(size * 0.7f, size * 0.1f, 12, 3, white, Matrix4x4.CreateScale(1f, 0.25f, 1f) * Xf.At(0, 0.058f, 0));
                b.Box(new Vector3(size * 0.16f, depth, size * 0.7f), white, Xf.At(0, 0.058f, size * 0.72f));
                b.Box(new Vector3(size * 0.16f, depth, size * 0.7f), white, Xf.At(0, 0.058f, -size * 0.72f));
                b.Box(new Vector3(size * 0.7f, depth, size * 0.16f), white, Xf.At(size * 0.72f, 0.058f, 0));
                b.Box(new Vector3(size * 0.7f, depth, size * 0.16f), white, Xf.At(-size * 0.72f, 0.058f, 0));
                break;
            case PadSymbol.Box:
                b.Box(new Vector3(size * 1.5f, depth, size * 0.22f), white, Xf.At(0, 0.058f, size * 0.55f));
                b.Box(new Vector3(size * 1.5f, depth, size * 0.22f), white, Xf.At(0, 0.058f, -size * 0.55f));
                b.Box(new Vector3(size * 0.22f, depth, size * 1.1f), white, Xf.At(size * 0.64f, 0.058f, 0));
                b.Box(new Vector3(size * 0.22f, depth, size * 1.1f), white, Xf.At(-size * 0.64f, 0.058f, 0));
                b.Box(new Vector3(size * 0.2f, depth, size * 1.1f), white, Xf.At(0, 0.058f, 0));
                break;
        }
    }

    private static void Scale(Span<Vector2> points, float size)
    {
        for (int i = 0; i < points.Length; i++) points[i] *= size;
    }
}
