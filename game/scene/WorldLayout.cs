using System.Numerics;

namespace Timberfort.Game.Scene;

/// <summary>
/// Where everything stands on the map, in world units. The base sits at the origin facing +Z, toward the
/// gun line and, further on, the attackers' camp; the forest wraps round the back (−Z) and both sides; the
/// factory yard is on the left (−X) and the weapon station on the right. Characters walk about 3.5 units a
/// second, so every station is a few seconds from its neighbours.
/// </summary>
public static class WorldLayout
{
    public static readonly Vector3 Base = Vector3.Zero;

    /// <summary>The sandy yard: an oval round the base, from its centre and half-axes (X, Z).</summary>
    public static readonly Vector2 YardCentre = new(0f, 1.4f);
    public static readonly Vector2 YardRadii = new(12.4f, 9.1f);

    /// <summary>The road from the yard's front edge to the camp, along X = 0.</summary>
    public const float RoadWidth = 4f;

    /// <summary>Points round the base where attackers stop to strike: the front first, then the sides.</summary>
    public static readonly Vector3[] AttackPoints =
    {
        new(-0.9f, 0f, 2.85f), new(0.9f, 0f, 2.85f),
        new(-2.85f, 0f, 0.9f), new(2.85f, 0f, 0.9f),
        new(-2.85f, 0f, -1.2f), new(2.85f, 0f, -1.2f),
    };

    // The factory yard on the left and behind the base, one factory per kind of ammunition round the relay.
    // The stations face −Z, toward the follow camera, so a lumberjack standing at one sees it ahead of him with
    // its hopper and tray in view; the pistol factory on the yard's left edge faces the base instead, its hopper
    // toward the camera.
    public static readonly Vector3 Factory = new(-9f, 0f, 1.5f);
    public const float FactoryYaw = 180f;
    public static readonly Vector3 Relay = new(-5.8f, 0f, 3.6f);

    // The pistol factory at the left edge, just behind the machine-gun factory: the first ammunition a new
    // player needs is the nearest to the forest, the Sapper's start and the relay.
    public static readonly Vector3 Factory0 = new(-10.4f, 0f, -3.4f);
    public const float Factory0Yaw = 90f;

    // The bazooka's factory behind the base's back left corner: its pick-up point is a few seconds round the
    // base from the relay.
    public static readonly Vector3 Factory2 = new(-5.2f, 0f, -3.7f);

    // The heavy gun's factory behind the base's back right corner, between the bazooka's and the upgrade spot.
    // Every factory's floor spots stand well clear of the trees, so a lumberjack chopping one never feeds a
    // factory by standing there.
    public static readonly Vector3 Factory3 = new(2.6f, 0f, -4.2f);

    // The weapon station on the right.
    public static readonly Vector3 WeaponStation = new(8.6f, 0f, -0.6f);
    public const float WeaponStationYaw = 180f;

    // The gun line in front of the base, leaving the road clear down the middle. Each gun has its pad
    // behind it (where the gunner stands to man it) and its ammo spot on the side away from the road.
    public static readonly Vector3[] GunMounts = { new(-7f, 0f, 7.2f), new(-3f, 0f, 8.4f), new(3f, 0f, 8.4f) };
    public static readonly Vector3[] GunPads = { new(-7f, 0f, 5.8f), new(-3f, 0f, 6.7f), new(3f, 0f, 6.7f) };
    public static readonly Vector3[] GunCarries = { new(-8.7f, 0f, 6.6f), new(-4.7f, 0f, 7.8f), new(4.7f, 0f, 7.8f) };
    public static readonly Vector3 Cannon = new(7.9f, 0f, 7f);
    public static readonly Vector3 CannonPad = new(7.9f, 0f, 5.1f);

    // The start pad by the base's front right corner, the upgrade spot behind the base on the right, beside the
    // heavy gun's factory and in front of the weapon station.
    public static readonly Vector3 StartPad = new(4f, 0f, 3.9f);
    public static readonly Vector3 UpgradeSpot = new(6.3f, 0f, -3.9f);

    /// <summary>The attackers' camp, straight ahead of the base.</summary>
    public static readonly Vector3 SpawnArea = new(0f, 0f, 28f);

    // Where the characters start, and where a fallen character comes back.
    public static readonly Vector3 LumberjackStart = new(-6.2f, 0f, -1.6f);
    public static readonly Vector3 GunnerStart = new(1.3f, 0f, 5.5f);
    public static readonly Vector3 BornPos = new(0f, 0f, 4.4f);
}
