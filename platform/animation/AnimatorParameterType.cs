namespace Timberfort.Platform.Animation;

/// <summary>The kind of an animation parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>On or off; a bool-bound clip loops while it is on.</summary>
    Bool,

    /// <summary>A one-shot flag: set it, and the clip bound to it plays once and clears it.</summary>
    Trigger,

    /// <summary>A number; a float-bound clip blends in by it.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Integer,
}
