using System.Numerics;
using Timberfort.Game.Production;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Characters;

// Carrying ammo boxes on the back: taking them one at a time from a carry point, throwing them onto one ever
// faster, and the "stack full" marker. The carry point says when the character steps in and out.
public partial class PlayerController : ICarryUser
{
    /// <summary>Height between two boxes of a stack.</summary>
    public const float BoxSpacing = 0.22f;

    /// <summary>How long a box flies between a stack and the character's back.</summary>
    public const float BoxFlightSeconds = 0.4f;

    /// <summary>Each box thrown while standing at a point comes this much sooner than the one before.</summary>
    public const float ThrowSpeedUp = 0.002f;

    /// <summary>The "stack full" marker floats this far above the last box the stack holds.</summary>
    public const float MaxIconLift = 0.4f;

    /// <summary>Ammunition kind of the pistol's boxes.</summary>
    public const int PistolAmmoKind = 0;

    private Action<GameObject>? _boxLanded;
    private bool _reportedNoHandpos, _reportedNoPistol;

    /// <summary>Called by a carry point: the character starts or stops taking boxes from it.</summary>
    public void 设置是否正在拿取(bool taking, Carry carry)
    {
        搬运ing = taking;
        if (taking) this.carry = carry;
        // Leaving a point the character has already swapped for another keeps the other one.
        else if (this.carry == carry) this.carry = null;
    }

    /// <summary>Called by a carry point: the character starts or stops throwing its boxes onto it.</summary>
    public void 设置是否正在投掷子弹箱(bool taking, Carry carry)
    {
        投掷ing = taking;
        if (taking) this.carry = carry;
        else if (this.carry == carry) this.carry = null;
    }

    /// <summary>Standing at a point that gives boxes, takes one every interval until the stack is full.</summary>
    public void 持续监测是否在拿取()
    {
        DropLostBoxes();
        var point = carry;
        if (moveing || !搬运ing || point == null || ammoBoxes.Count >= 最多一次搬运) return;
        curTakeRate += Time.DeltaTime;
        if (curTakeRate < 拿取子弹箱间隔) return;
        curTakeRate = 0f;

        var go = point.拿取一个箱子();
        if (go == null || go.IsDestroyed) return;
        var box = go.GetComponent<AmmoBox>();
        if (box == null)
        {
            Log.Warning($"{Name}: carry point '{point.Name}' handed over '{go.Name}', which is no ammo box; it is left where it is.");
            return;
        }
        go.Transform.SetParent(Back(), worldPositionStays: true);
        ThrowAnim(go, Slot(ammoBoxes.Count), BoxFlightSeconds);
        ammoBoxes.Add(box);
    }

    /// <summary>Standing at a point that takes boxes, throws one every interval, each a little sooner than the last.</summary>
    public void 持续监测是否在投掷()
    {
        var point = carry;
        if (moveing || !投掷ing || point == null)
        {
            currentThrowInterval = 拿取子弹箱间隔;
            return;
        }
        if (ammoBoxes.Count == 0) return;
        curTakeRate += Time.DeltaTime;
        if (curTakeRate < currentThrowInterval) return;

        var put = point.putpos ?? point.Transform;
        if (point.武器旁边投掷)
        {
            // Beside a gun only its own kind goes down, the lowest such box first; the rest close up.
            int index = -1;
            for (int i = 0; i < ammoBoxes.Count; i++)
            {
                if (ammoBoxes[i].ammoID == point.ammoID) { index = i; break; }
            }
            if (index >= 0)
            {
                var box = ammoBoxes[index];
                box.Transform.SetParent(put, worldPositionStays: true);
                ThrowAnim(box.GameObject, Slot(point.ammoBoxes.Count), BoxFlightSeconds);
                point.ammoBoxes.Add(box);
                box.SetFanilCarry(point);
                SpeedUpThrows();
                ammoBoxes.RemoveAt(index);
            }
            刷新箱子排列();
            curTakeRate = 0f;
        }
        else
        {
            curTakeRate = 0f;
            int top = ammoBoxes.Count - 1;
            var box = ammoBoxes[top];
            box.Transform.SetParent(put, worldPositionStays: true);
            ThrowAnim(box.GameObject, Slot(point.ammoBoxes.Count), BoxFlightSeconds);
            point.增加一箱子子弹(box);
            ammoBoxes.RemoveAt(top);
            SpeedUpThrows();
        }
    }

    /// <summary>Puts every carried box in its place on the back at once.</summary>
    public void 刷新箱子排列()
    {
        for (int i = 0; i < ammoBoxes.Count; i++) ammoBoxes[i].Transform.LocalPosition = Slot(i);
    }

    /// <summary>
    /// Flies <paramref name="box"/> along the throw arc to <paramref name="target"/> in the space of the parent it
    /// was just given, turning it upright on the way.
    /// </summary>
    public void ThrowAnim(GameObject box, Vector3 target, float duration)
    {
        // A box still on its way from an earlier throw stops that flight, so it never lands twice.
        box.Transform.DOKill();
        ThrowArc.CarryThrowAnim(box, target, duration, _boxLanded ??= BoxLanded);
    }

    /// <summary>The throw curve: see <see cref="ThrowArc.Throw"/>.</summary>
    public static Vector3 Throw(Vector3 start, Vector3 control, Vector3 end, float height, float t) =>
        ThrowArc.Throw(start, control, end, height, t);

    /// <summary>Shows the "stack full" marker over the last box the stack holds, while the stack is full.</summary>
    private void UpdateCarryMarker()
    {
        if (maxIcon == null) return;
        bool full = ammoBoxes.Count >= 最多一次搬运 && 最多一次搬运 > 0;
        if (full)
        {
            if (!maxIcon.ActiveSelf) maxIcon.SetActive(true);
            var top = ammoBoxes[最多一次搬运 - 1].Transform.LocalPosition;
            var p = maxIcon.Transform.LocalPosition;
            maxIcon.Transform.LocalPosition = new Vector3(p.X, top.Y + MaxIconLift, p.Z);
        }
        else if (maxIcon.ActiveSelf)
        {
            maxIcon.SetActive(false);
        }
    }

    // A box that lands on the gunner's back with pistol ammunition goes into his pistol. Any other box that
    // lands on the back settles into its place in the stack, which has moved down if a box below it went.
    private void BoxLanded(GameObject go)
    {
        var box = go.GetComponent<AmmoBox>();
        if (box == null) return;
        int index = ammoBoxes.IndexOf(box);
        if (index < 0) return;
        if (IsGunner && box.ammoID == PistolAmmoKind)
        {
            if (curWeapon is IRefillableWeapon gun && !curWeapon.IsDestroyed)
            {
                gun.增加子弹(box.格式数);
                ammoBoxes.RemoveAt(index);
                Engine.Destroy(go);
                刷新箱子排列();
                return;
            }
            if (!_reportedNoPistol) Log.Warning($"{Name} has no pistol to load; pistol ammo boxes stay on his back.");
            _reportedNoPistol = true;
        }
        go.Transform.LocalPosition = Slot(index);
    }

    private void SpeedUpThrows() =>
        currentThrowInterval = MathF.Max(currentThrowInterval - ThrowSpeedUp, minThrowInterval);

    // Boxes destroyed by something else while on the back leave the stack.
    private void DropLostBoxes()
    {
        for (int i = ammoBoxes.Count - 1; i >= 0; i--)
        {
            var box = ammoBoxes[i];
            if (box == null || box.IsDestroyed) ammoBoxes.RemoveAt(i);
        }
    }

    private Transform Back()
    {
        if (handpos != null) return handpos;
        if (!_reportedNoHandpos) Log.Warning($"{Name} has no handpos; carried boxes stack on the character itself.");
        _reportedNoHandpos = true;
        return Transform;
    }

    private static Vector3 Slot(int index) => new(0f, index * BoxSpacing, 0f);
}
