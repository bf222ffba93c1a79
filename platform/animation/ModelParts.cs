namespace Timberfort.Platform.Animation;

/// <summary>
/// The names under which the standard clips look for the parts of a model. A driver finds a part as the
/// first descendant of its object with that name, or takes one assigned with
/// <see cref="ProceduralAnimator.SetPart"/>. Parts should have their pivot at their joint (an arm at the
/// shoulder, a leg at the hip) so that rotations swing them naturally.
/// </summary>
public static class ModelParts
{
    /// <summary>The driver's own object.</summary>
    public const string Self = ".";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string LeftArm = "LeftArm";
    public const string RightArm = "RightArm";
    public const string LeftLeg = "LeftLeg";
    public const string RightLeg = "RightLeg";
    /// <summary>The held tool or weapon (an axe, a pistol, a gun barrel).</summary>
    public const string Tool = "Tool";
}
