/*
 * Sets out the gun mounts, pads and carry spots, then the cannon and its pad, and names them in
 * the context. WeaponsBuilder.Build looks mounts and pads up by those names, so this must run
 * first; a gun without its mount is skipped.
 */
using System.Numerics;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene;

public static partial class WorldBuilder
{
    private static void BuildGunLine(SceneContext ctx)
    {
        var line = new GameObject("GunLine");
        ctx.Put("GunLine", line);
        // Names count from 1, the layout arrays from 0. GunPads and GunCarries need at least as
        // many entries as GunMounts, or the indexing throws.
        for (int k = 1; k <= WorldLayout.GunMounts.Length; k++)
        {
            var mount = Place(GunMountModel.Build(k), WorldLayout.GunMounts[k - 1], 0f, line, "GunMount" + k);
            var (centre, size) = GunMountModel.Collider(k);
            Solid(mount, "Solid", centre, size);
            ctx.Put("GunMount" + k, mount);

            var pad = Place(PadModel.Build(Palette.PadGun, PadModel.DefaultRadius, PadSymbol.Crosshair), WorldLayout.GunPads[k - 1], 0f, line, "GunPad" + k);
            ctx.Put("GunPad" + k, pad);

            var carry = Place(CarrySpotModel.Build(k), WorldLayout.GunCarries[k - 1], 0f, line, "GunCarry" + k);
            ctx.Put("GunCarry" + k, carry);
        }

        var cannon = Place(CannonModel.Build(), WorldLayout.Cannon, 0f, line, "Cannon");
        // Centre height 0.6 is half of 1.2, so the box rests on the ground.
        Solid(cannon, "Solid", new Vector3(0, 0.6f, -0.25f), new Vector3(1.3f, 1.2f, 2.2f));
        ctx.Put("Cannon", cannon);
        var cannonPad = Place(PadModel.Build(Palette.PadCannon, PadModel.DefaultRadius, PadSymbol.Crosshair), WorldLayout.CannonPad, 0f, line, "CannonPad");
        ctx.Put("CannonPad", cannonPad);
    }
}
