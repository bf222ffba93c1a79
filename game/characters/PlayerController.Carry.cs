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

    /// <summary>The Sapper Capacity upgrade entry: the most boxes the lumberjack carries.</summary>
    public const int CapacityEntry = 3;

    /// <summary>The Throw Speed upgrade entry: how quickly boxes are taken and thrown.</summary>
    public const int ThrowSpeedEntry = 5;

    /// <summary>How long a box takes between a stack and the back at the current throw speed.</summary>
    public float boxFlightSeconds = BoxFlightSeconds;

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

    /// <summary>
    /// Standing at a point that gives boxes, takes one every interval until the stack is full. At the relay the
    /// gunner takes only boxes that his pistol or a built gun can use, and first gives back any box on his back
    /// that nothing can use, so his stack never fills with boxes he cannot deliver.
    /// </summary>
    public void 持续监测是否在拿取()
    {
        DropLostBoxes();
        var point = carry;
        if (moveing || !搬运ing || point == null) return;
        int mask = Carry.AnyKind;
        int giveBack = -1;
        if (IsGunner && point.中转站)
        {
            mask = UsableKinds();
            giveBack = TopBoxNotIn(mask);
        }
        if (giveBack >= 0 && point.IsFull) giveBack = -1;
        if (giveBack < 0 && ammoBoxes.Count >= CarryLimit) return;
        curTakeRate += Time.DeltaTime;
        if (curTakeRate < 拿取子弹箱间隔) return;
        curTakeRate = 0f;

        if (giveBack >= 0)
        {
            GiveBack(point, giveBack);
            return;
        }
        var go = point.拿取一个箱子(mask);
        if (go == null || go.IsDestroyed) return;
        var box = go.GetComponent<AmmoBox>();
        if (box == null)
        {
            Log.Warning($"{Name}: carry point '{point.Name}' handed over '{go.Name}', which is no ammo box; it is left where it is.");
            return;
        }
        go.Transform.SetParent(Back(), worldPositionStays: true);
        ThrowAnim(go, Slot(ammoBoxes.Count), boxFlightSeconds);
        ammoBoxes.Add(box);
        SaveCarried();
        Progression.GameSounds.BoxTaken();
    }

    /// <summary>
    /// The kinds of ammunition the gunner can use, as a mask (bit k for kind k): the pistol's while he has a gun
    /// that pistol boxes refill, and each mounted gun's once the weapon station has built it.
    /// </summary>
    public int UsableKinds()
    {
        int mask = 0;
        if (curWeapon is IRefillableWeapon && !curWeapon.IsDestroyed) mask |= 1 << PistolAmmoKind;
        var store = Engine.Store;
        for (int k = 1; k <= WeaponMakeStation.WeaponCount; k++)
            if (store.GetInt(WeaponMakeStation.WeaponKey(k)) == 1) mask |= 1 << k;
        return mask;
    }

    // The highest carried box whose kind is not in the mask, or −1.
    private int TopBoxNotIn(int mask)
    {
        for (int i = ammoBoxes.Count - 1; i >= 0; i--)
        {
            var box = ammoBoxes[i];
            if (box != null && !box.IsDestroyed && !Carry.Accepts(mask, box.ammoID)) return i;
        }
        return -1;
    }

    // Throws carried box <paramref name="index"/> back onto the relay, where the lumberjack's boxes wait too.
    private void GiveBack(Carry point, int index)
    {
        var box = ammoBoxes[index];
        box.Transform.SetParent(point.putpos ?? point.Transform, worldPositionStays: true);
        ThrowAnim(box.GameObject, Slot(point.ammoBoxes.Count), boxFlightSeconds);
        ammoBoxes.RemoveAt(index);
        point.增加一箱子子弹(box);
        刷新箱子排列();
        SaveCarried();
        Progression.GameSounds.BoxPut();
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
        // A point holds as many boxes as it can rebuild on the next start; past that it takes no more.
        if (ammoBoxes.Count == 0 || point.IsFull) return;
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
                ThrowAnim(box.GameObject, Slot(point.ammoBoxes.Count), boxFlightSeconds);
                box.SetFanilCarry(point);
                ammoBoxes.RemoveAt(index);
                // The gun's point counts (and saves) the box at once, so a box thrown just before quitting is kept.
                point.增加一箱子子弹(box);
                SpeedUpThrows();
                SaveCarried();
                Progression.GameSounds.BoxPut();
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
            ThrowAnim(box.GameObject, Slot(point.ammoBoxes.Count), boxFlightSeconds);
            ammoBoxes.RemoveAt(top);
            point.增加一箱子子弹(box);
            SpeedUpThrows();
            SaveCarried();
            Progression.GameSounds.BoxPut();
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
        int limit = CarryLimit;
        bool full = ammoBoxes.Count >= limit && limit > 0;
        if (full)
        {
            if (!maxIcon.ActiveSelf) maxIcon.SetActive(true);
            var top = ammoBoxes[limit - 1].Transform.LocalPosition;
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
                Progression.GameSounds.BoxPut();
                ammoBoxes.RemoveAt(index);
                Engine.Destroy(go);
                刷新箱子排列();
                SaveCarried();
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
        bool lost = false;
        for (int i = ammoBoxes.Count - 1; i >= 0; i--)
        {
            var box = ammoBoxes[i];
            if (box == null || box.IsDestroyed)
            {
                ammoBoxes.RemoveAt(i);
                lost = true;
            }
        }
        if (lost) SaveCarried();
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
