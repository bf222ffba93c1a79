using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Animation;

public sealed partial class ProceduralAnimator
{
    /// <summary>
    /// One frame: start triggered clips (using up their triggers), move every playhead, sum the weighted
    /// offsets per part and write the poses. A part that no clip moves any more is put back to rest once
    /// and then left alone.
    /// </summary>
    internal void Evaluate(Animator animator, float dt)
    {
        // Every clip bound to a trigger starts before any of them uses the trigger up.
        int count = _bindings.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _bindings[i];
            if (b.Mode == BindingMode.Trigger && b.ParameterIndex >= 0 && animator.FlagAt(b.ParameterIndex)) b.Restart();
        }
        for (int i = 0; i < count; i++)
        {
            var b = _bindings[i];
            if (b.Mode == BindingMode.Trigger && b.ParameterIndex >= 0) animator.SetFlagAt(b.ParameterIndex, false);
        }

        // Events run game code, which may bind more clips; those start next frame.
        for (int i = 0; i < count; i++) _bindings[i].Advance(dt, animator);
        if (IsDestroyed) return;

        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            slot.Now = 0;
            slot.Position = slot.Euler = slot.Scale = Vector3.Zero;
        }
        for (int i = 0; i < count; i++)
        {
            var b = _bindings[i];
            float w = b.Blend * b.Weight * animator.GetLayerWeight(b.Layer);
            if (!(w > 0f)) continue;
            var clip = b.Clip;
            float t = b.SampleTime;
            var slots = b.Slots;
            for (int k = 0; k < slots.Length; k++)
            {
                var slot = _slots[slots[k]];
                if (slot.Transform == null) continue;
                var v = clip.Sample(k, t) * w;
                switch (clip.ChannelOf(k))
                {
                    case PoseChannel.Position: slot.Position += v; slot.Now |= PartSlot.PositionBit; break;
                    case PoseChannel.Rotation: slot.Euler += v; slot.Now |= PartSlot.RotationBit; break;
                    default: slot.Scale += v; slot.Now |= PartSlot.ScaleBit; break;
                }
            }
        }
        for (int i = 0; i < _slots.Count; i++) Write(_slots[i]);
    }

    private static void Write(PartSlot slot)
    {
        var t = slot.Transform;
        int now = slot.Now, last = slot.Last;
        slot.Last = slot.Now;
        if (t == null || t.GameObject.IsDestroyed || (now | last) == 0) return;

        if (((now | last) & PartSlot.PositionBit) != 0)
        {
            if ((now & PartSlot.PositionBit) == 0) t.LocalPosition = slot.RestPosition;
            else
            {
                if ((last & PartSlot.PositionBit) == 0) slot.RestPosition = t.LocalPosition;
                t.LocalPosition = slot.RestPosition + slot.Position;
            }
        }
        if (((now | last) & PartSlot.RotationBit) != 0)
        {
            if ((now & PartSlot.RotationBit) == 0) t.LocalRotation = slot.RestRotation;
            else
            {
                if ((last & PartSlot.RotationBit) == 0) slot.RestRotation = t.LocalRotation;
                t.LocalRotation = slot.RestRotation * MathUtil.Euler(slot.Euler);
            }
        }
        if (((now | last) & PartSlot.ScaleBit) != 0)
        {
            if ((now & PartSlot.ScaleBit) == 0) t.LocalScale = slot.RestScale;
            else
            {
                if ((last & PartSlot.ScaleBit) == 0) slot.RestScale = t.LocalScale;
                t.LocalScale = slot.RestScale * (Vector3.One + slot.Scale);
            }
        }
    }

    /// <summary>Puts the channels a part had offset back to rest and forgets them.</summary>
    private static void RestoreRest(PartSlot slot)
    {
        var t = slot.Transform;
        int last = slot.Last;
        slot.Last = 0;
        if (t == null || t.GameObject.IsDestroyed || last == 0) return;
        if ((last & PartSlot.PositionBit) != 0) t.LocalPosition = slot.RestPosition;
        if ((last & PartSlot.RotationBit) != 0) t.LocalRotation = slot.RestRotation;
        if ((last & PartSlot.ScaleBit) != 0) t.LocalScale = slot.RestScale;
    }
}
