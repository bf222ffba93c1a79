namespace Timberfort.Platform.Animation;

/// <summary>One named parameter of an <see cref="Animator"/>.</summary>
internal struct AnimatorParameter
{
    public string Name;
    public AnimatorParameterType Type;
    /// <summary>The value of a bool, or the pending state of a trigger.</summary>
    public bool Flag;
    /// <summary>The value of a float or an integer.</summary>
    public float Number;
}
