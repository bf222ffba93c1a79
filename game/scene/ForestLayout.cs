using System.Numerics;

namespace Timberfort.Game.Scene;

/// <summary>
/// The trees of the map as (X, Z, shape). The forest stands round the back and sides of the yard with room
/// to walk between the trunks (at least 2.5 units apart); the backdrop trees fill the far field beyond the
/// camp and along its flanks, so the view from the guns ends in woods rather than bare grass.
/// </summary>
public static class ForestLayout
{
    public static readonly Vector3[] Forest =
    {
        new(-0.7f, -7.8f, 1), new(-6.5f, -15.7f, 0), new(-4.0f, -8.0f, 2), new(-9.7f, -15.7f, 1),
        new(-6.4f, -10.3f, 2), new(-9.8f, -11.6f, 1), new(-12.3f, -14.1f, 0), new(-15.2f, -15.1f, 1),
        new(-12.7f, -10.9f, 1), new(-8.7f, -7.4f, 2), new(-14.9f, -12.3f, 0), new(-12.4f, -5.5f, 1),
        new(-17.1f, -7.4f, 1), new(-15.5f, -5.3f, 2), new(-12.9f, -1.2f, 0), new(-13.4f, 2.6f, 1),
        new(-16.9f, 5.9f, 0), new(-12.6f, 6.5f, 1), new(12.2f, 5.3f, 1), new(17.8f, 7.7f, 2),
        new(15.0f, 4.8f, 2), new(13.3f, 1.5f, 0), new(18.0f, 0.6f, 1), new(12.8f, -2.0f, 0),
        new(16.6f, -5.7f, 1), new(12.2f, -4.5f, 0), new(16.7f, -11.7f, 2), new(13.5f, -9.8f, 1),
        new(5.7f, -8.4f, 2), new(10.5f, -16.3f, 1), new(8.2f, -14.9f, 2), new(6.3f, -13.0f, 2),
        new(2.9f, -11.3f, 1), new(1.3f, -15.2f, 0),
    };

    public static readonly Vector3[] Backdrop =
    {
        new(-27.0f, 12.3f, 2), new(21.9f, 13.3f, 2), new(30.8f, 14.9f, 2), new(24.0f, 17.4f, 2),
        new(-30.1f, 19.7f, 1), new(-23.7f, 20.2f, 0), new(-31.7f, 23.8f, 1), new(29.9f, 23.8f, 1),
        new(-27.5f, 25.0f, 1), new(-24.1f, 27.9f, 0), new(28.3f, 29.3f, 1), new(-27.5f, 30.7f, 1),
        new(21.3f, 31.5f, 1), new(26.1f, 35.2f, 1), new(-20.7f, 35.8f, 0), new(20.4f, 36.6f, 0),
        new(24.0f, 40.5f, 0), new(-15.5f, 40.6f, 2), new(-11.4f, 41.0f, 0), new(-6.3f, 41.3f, 0),
        new(19.6f, 41.5f, 1), new(36.0f, 42.0f, 1), new(5.6f, 42.9f, 0), new(-19.9f, 43.3f, 0),
        new(-34.5f, 43.7f, 0), new(-24.7f, 44.6f, 0), new(10.0f, 44.8f, 0), new(2.5f, 45.5f, 1),
        new(15.0f, 45.7f, 0), new(-37.8f, 45.9f, 2), new(27.0f, 46.3f, 1), new(32.2f, 46.7f, 1),
        new(-28.9f, 47.2f, 0), new(-3.2f, 47.7f, 2), new(-8.9f, 48.0f, 0), new(34.1f, 48.7f, 0),
        new(8.6f, 49.1f, 1), new(26.2f, 49.4f, 1), new(-0.2f, 50.5f, 0), new(-35.4f, 51.0f, 2),
        new(-17.8f, 51.1f, 0), new(16.8f, 51.3f, 1), new(-27.1f, 51.5f, 1),
    };

    /// <summary>Scenery as (X, Z, kind × 10 + shape): kind 0 a rock, 1 a bush, 2 flowers.</summary>
    public static readonly Vector3[] Scenery =
    {
        new(-10.8f, 9.6f, 10), new(-13.5f, 10.5f, 1), new(-10f, 12.5f, 20), new(11.2f, 10.5f, 11),
        new(13.8f, 9f, 0), new(9.5f, 13f, 21), new(-5.5f, 12.5f, 12), new(5.6f, 13.5f, 2),
        new(-4.5f, 18f, 0), new(4.2f, 20.5f, 10), new(-6f, 23f, 22), new(6.5f, 25.5f, 1),
        new(-8f, 29f, 11), new(8.5f, 31f, 0), new(-3.5f, 34f, 20), new(12f, 22f, 12),
        new(-13f, 18f, 2), new(-17f, 27f, 10), new(15f, 16f, 20), new(-2.5f, -8.6f, 21),
        new(8.8f, -7.8f, 10), new(-10.6f, -8.8f, 12), new(10.2f, -6.6f, 0), new(-11.4f, -3.2f, 22),
        new(-1.8f, -12.6f, 11), new(-7.6f, -18.5f, 0), new(4.5f, -17.5f, 1), new(-3.4f, 16f, 22),
    };
}
