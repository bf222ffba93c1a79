using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Animation;

/// <summary>
/// An animation controller: named parameters (bools, triggers, floats, integers), layer weights and a
/// playback speed. It holds state only; a <see cref="ProceduralAnimator"/> on the same object reads it
/// each frame and moves the model's parts. Parameters exist once defined (binding a clip defines its
/// parameter); setting or reading an unknown name is ignored quietly, with one debug message per name.
/// Lookups by name go through an ordinal dictionary and allocate nothing.
/// Disabling the component freezes the model in its current pose.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Layers 0 to MaxLayers - 1 exist.</summary>
    public const int MaxLayers = 8;

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly float[] _layerWeights = { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f };
    private HashSet<string>? _reported;
    private float _speed = 1f;

    /// <summary>Playback speed of every clip (1 = as authored, 2 = twice as fast, 0 = frozen). Negative or invalid values are refused.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (value >= 0f && float.IsFinite(value)) { _speed = value; return; }
            Log.Warning($"Animator on '{Name}': speed {value} is not usable; keeping {_speed}.");
        }
    }

    /// <summary>Play on unscaled time, so clips run while the game's time scale is 0 (UI effects).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Number of defined parameters.</summary>
    public int ParameterCount => _parameters.Count;

    /// <summary>Defines a bool parameter (if it is new) with its initial value.</summary>
    public void DefineBool(string name, bool value = false) => Define(name, AnimatorParameterType.Bool, value, 0f);

    /// <summary>Defines a trigger parameter (if it is new), initially not set.</summary>
    public void DefineTrigger(string name) => Define(name, AnimatorParameterType.Trigger, false, 0f);

    /// <summary>Defines a float parameter (if it is new) with its initial value.</summary>
    public void DefineFloat(string name, float value = 0f) => Define(name, AnimatorParameterType.Float, false, value);

    /// <summary>Defines an integer parameter (if it is new) with its initial value.</summary>
    public void DefineInteger(string name, int value = 0) => Define(name, AnimatorParameterType.Integer, false, value);

    /// <summary>Whether a parameter of that name is defined.</summary>
    public bool HasParameter(string name) => name != null && _index.ContainsKey(name);

    /// <summary>The type of a parameter, or null if it is not defined.</summary>
    public AnimatorParameterType? GetParameterType(string name) =>
        name != null && _index.TryGetValue(name, out int i) ? _parameters[i].Type : null;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool, nameof(SetBool));
        if (i >= 0) SetFlagAt(i, value);
    }

    /// <summary>The value of a bool parameter (or whether a trigger is pending); false if unknown.</summary>
    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool, nameof(GetBool));
        return i >= 0 && _parameters[i].Flag;
    }

    /// <summary>Sets a trigger: the clip bound to it plays once from the start and clears it.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger, nameof(SetTrigger));
        if (i >= 0) SetFlagAt(i, true);
    }

    /// <summary>Clears a trigger that has not been used yet.</summary>
    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger, nameof(ResetTrigger));
        if (i >= 0) SetFlagAt(i, false);
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool GetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger, nameof(GetTrigger));
        return i >= 0 && _parameters[i].Flag;
    }

    /// <summary>Uses a trigger: returns whether it was set, and clears it.</summary>
    public bool ConsumeTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger, nameof(ConsumeTrigger));
        if (i < 0 || !_parameters[i].Flag) return false;
        SetFlagAt(i, false);
        return true;
    }

    /// <summary>Sets a float (or integer) parameter; NaN and infinities are refused.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float, nameof(SetFloat));
        if (i < 0) return;
        if (!float.IsFinite(value))
        {
            if (FirstReport(name)) Log.Debug($"Animator on '{Name}': SetFloat(\"{name}\", {value}) refused; the value must be a finite number.");
            return;
        }
        SetNumberAt(i, _parameters[i].Type == AnimatorParameterType.Integer ? MathF.Round(value) : value);
    }

    /// <summary>The value of a float (or integer) parameter; 0 if unknown.</summary>
    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float, nameof(GetFloat));
        return i >= 0 ? _parameters[i].Number : 0f;
    }

    /// <summary>Sets an integer (or float) parameter.</summary>
    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Integer, nameof(SetInteger));
        if (i >= 0) SetNumberAt(i, value);
    }

    /// <summary>The value of an integer parameter (a float is rounded); 0 if unknown.</summary>
    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Integer, nameof(GetInteger));
        return i >= 0 ? (int)MathF.Round(_parameters[i].Number) : 0;
    }

    /// <summary>Sets how strongly the clips of a layer show (0..1, clamped). Every layer starts at 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer >= MaxLayers)
        {
            if (FirstReport("\0layer")) Log.Debug($"Animator on '{Name}': layer {layer} does not exist (0..{MaxLayers - 1}); its weight is ignored.");
            return;
        }
        if (float.IsNaN(weight))
        {
            if (FirstReport("\0layer weight")) Log.Debug($"Animator on '{Name}': a NaN layer weight was refused.");
            return;
        }
        _layerWeights[layer] = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The weight of a layer; 0 for a layer that does not exist.</summary>
    public float GetLayerWeight(int layer) => (uint)layer < MaxLayers ? _layerWeights[layer] : 0f;

    // ---- index access for the driver ------------------------------------------------------------

    /// <summary>Defines the parameter if needed and returns its index; -1 (with a warning) if the name is taken by another type.</summary>
    internal int Ensure(string name, AnimatorParameterType type)
    {
        Define(name, type, false, 0f);
        int i = _index[name];
        if (Compatible(_parameters[i].Type, type)) return i;
        Log.Warning($"Animator on '{Name}': parameter \"{name}\" is a {_parameters[i].Type}, not a {type}; the clip bound to it will not play.");
        return -1;
    }

    internal bool FlagAt(int i) => _parameters[i].Flag;

    internal float NumberAt(int i) => _parameters[i].Number;

    internal void SetFlagAt(int i, bool value)
    {
        var p = _parameters[i];
        p.Flag = value;
        _parameters[i] = p;
    }

    private void SetNumberAt(int i, float value)
    {
        var p = _parameters[i];
        p.Number = value;
        _parameters[i] = p;
    }

    private void Define(string name, AnimatorParameterType type, bool flag, float number)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"Animator on '{(GameObject != null ? Name : "?")}': a parameter needs a name; none was defined.");
            return;
        }
        if (_index.ContainsKey(name)) return;
        _index[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter { Name = name, Type = type, Flag = flag, Number = number });
    }

    private int Find(string name, AnimatorParameterType wanted, string operation)
    {
        if (name == null || !_index.TryGetValue(name, out int i))
        {
            if (FirstReport(name ?? "")) Log.Debug($"Animator on '{Name}': {operation} of unknown parameter \"{name}\" ignored.");
            return -1;
        }
        if (Compatible(_parameters[i].Type, wanted)) return i;
        if (FirstReport(name)) Log.Debug($"Animator on '{Name}': {operation} on \"{name}\", which is a {_parameters[i].Type}, ignored.");
        return -1;
    }

    // Bools and triggers share a flag, floats and integers a number; only those pairs mix.
    private static bool Compatible(AnimatorParameterType have, AnimatorParameterType wanted) =>
        have == wanted
        || (IsFlag(have) && IsFlag(wanted))
        || (!IsFlag(have) && !IsFlag(wanted));

    private static bool IsFlag(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    // Builds no message after the first time, so code that keeps setting an unknown name each frame costs nothing.
    private bool FirstReport(string key)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        return _reported.Add(key);
    }
}
