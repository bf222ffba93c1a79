namespace Timberfort.Platform.Animation;

/// <summary>What starts, stops and weighs a clip bound to a driver.</summary>
public enum BindingMode
{
    /// <summary>A bool parameter: a looping clip plays while it is on and fades back to rest when it goes off; a non-looping clip runs to its end while on and back to its start while off.</summary>
    Bool,

    /// <summary>A trigger parameter: each time it is set, the clip plays once from its start and the trigger is used up.</summary>
    Trigger,

    /// <summary>A float parameter: the clip loops, weighted by where the value lies between a low and a high mark.</summary>
    Float,

    /// <summary>No parameter: the clip loops all the time (idle motion).</summary>
    Always,
}
