using System.Numerics;
using Timberfort.Platform.Core;

namespace Timberfort.Platform.Randomness;

/// <summary>Static access to the current engine's random source.</summary>
public static class GameRandom
{
    private static RandomSource Src => Engine.Current.Random;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Src.Value;
    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Src.Range(min, max);
    /// <summary>A whole number in [min, max), the top excluded.</summary>
    public static int Range(int min, int max) => Src.Range(min, max);
    public static Vector3 InsideUnitSphere => Src.InsideUnitSphere;
    public static Vector3 OnUnitSphere => Src.OnUnitSphere;
    public static Vector2 InsideUnitCircle => Src.InsideUnitCircle;
    public static Quaternion Rotation => Src.Rotation;
}
