/*
 * Builds the log as one mesh under the fixed key "log"; Build hangs it on a new object, while Mesh
 * gives the bare geometry.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene.Models;

/// <summary>A chopped log lying along X, light bark with pale ringed ends; the root draws it, centred.</summary>
public static class LogModel
{
    public const float Length = 0.55f;
    public const float Radius = 0.12f;

    public static GameObject Build()
    {
        var root = new GameObject("Log");
        ModelKit.Draw(root, Mesh());
        return root;
    }

    public static MeshData Mesh() => ModelKit.Mesh("log", b =>
    {
        // Turns a cylinder's Y axis onto X; multiplied before the shift, so the discs below move
        // along the log.
        var along = Xf.Rot(0, 0, 90);
        b.Cylinder(Radius, Length, 7, Palette.Bark, along);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * Length * 0.5f;
            // Each narrower disc is thicker, reaching 0.01, 0.013 and 0.016 past the bark, so no
            // faces coincide.
            b.Cylinder(Radius - 0.015f, 0.02f, 7, Palette.WoodLight, along * Xf.At(x, 0, 0));
            b.Cylinder(0.065f, 0.026f, 7, Palette.WoodRing, along * Xf.At(x, 0, 0));
            b.Cylinder(0.03f, 0.032f, 7, Palette.WoodLight, along * Xf.At(x, 0, 0));
        }
        // Centred just under the bark's surface, so the stub stays rooted.
        b.Box(new Vector3(0.05f, 0.05f, 0.08f), Palette.BarkDark, Xf.RotAt(0, 0, 30, 0.08f, Radius - 0.01f, 0));
    });
}
