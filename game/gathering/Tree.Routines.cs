/*
 * Plays out over time what a chop sets off. BeBut calls StartShake on each chop and starts Regrow
 * when the last one is taken, while Landed hands a landed piece to CollectToScreen or
 * FlyToLumberjack, depending on 飞UI形式. Both of those wait a random moment and check that the piece
 * still exists before using it. The shake works on rotation and the regrowth on scale, so the two
 * tweens do not disturb each other.
 */
using System.Globalization;
using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Routines;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Gathering;

public partial class Tree
{
    private const int Swings = 3;
    /// <summary>
    /// Lasts one way only: 3 swings of two tweens each make a shake of about 0.35 seconds.
    /// </summary>
    private const float SwingSeconds = 0.058333334f;

    private Routine? _shake;
    private Tween _swing;
    private Quaternion _rest = Quaternion.Identity;
    private Sequence _grow;
    /// <summary>
    /// Held per tree, so each tree logs either warning at most once.
    /// </summary>
    private bool _reportedNoFlights, _reportedNoTarget;

    // A chop that lands while the last shake still swings restarts it from the rest pose, so the tree never
    // ends up tilted.
    private void StartShake()
    {
        if (_shake != null && !_shake.IsDone)
        {
            StopCoroutine(_shake);
            _swing.Kill();
        }
        else
        {
            // Read only when no shake is running; in mid-swing this would store a tilted pose as
            // the rest.
            _rest = Transform.Rotation;
        }
        _shake = StartCoroutine(Shake(_rest));
    }

    private IEnumerator<object?> Shake(Quaternion initial)
    {
        var random = Engine.Random;
        float ax = random.Range(-20f, 20f);
        float az = random.Range(-20f, 20f);
        for (int i = 0; i < Swings; i++)
        {
            // The tilt multiplies from the left, so it turns the tree after its rest rotation,
            // about fixed axes rather than the tree's own.
            var tilt = MathUtil.Euler(ax, 0f, az);
            _swing = Transform.DORotateQuaternion(tilt * initial, SwingSeconds).SetEase(Ease.OutQuad);
            yield return _swing.WaitForCompletion();
            _swing = Transform.DORotateQuaternion(initial, SwingSeconds).SetEase(Ease.InQuad);
            yield return _swing.WaitForCompletion();
            // Each swing keeps 60% of the last: a 20 degree lean becomes 12, then 7.2.
            ax *= 0.6f;
            az *= 0.6f;
        }
        // Reached only by a shake that runs to its end; a chop that restarts the shake skips this
        // pulse.
        MultiHaptic.HapTic(1);
    }

    /// <summary>A landed piece flies to the lumberjack a moment later; the first one ends the lumberjack hint.</summary>
    private IEnumerator<object?> FlyToLumberjack(GameObject piece)
    {
        yield return PieceReset.Wait(piece, Engine.Random.Range(0.6f, 1.1f));
        if (piece.IsDestroyed) yield break;
        var drop = DropSystem.instance;
        if (drop != null)
        {
            drop.FlyToBody(piece, ID);
        }
        else
        {
            // Nobody to fly to: the unit is counted where the log lies rather than lost.
            if (!_reportedNoFlights) Log.Warning("No pick-up flights in the scene: logs are counted where they land.");
            _reportedNoFlights = true;
            AllResources.instance?.砍伐掉落(ID, 1);
            Combat.WeaponPool.Release(piece);
        }
        var store = Engine.Store;
        // Only 1 moves on to 2, so later pieces change nothing. This also runs when the piece was
        // counted where it lay.
        if (store.GetInt(LumberjackHintKey) == 1)
        {
            store.SetInt(LumberjackHintKey, 2);
            TeachManager.instance?.Hide();
        }
    }

    /// <summary>A landed piece is counted a moment later and an icon of it flies from its place on screen to the resource row.</summary>
    private IEnumerator<object?> CollectToScreen(GameObject piece)
    {
        yield return PieceReset.Wait(piece, Engine.Random.Range(0.6f, 1.1f));
        if (piece.IsDestroyed) yield break;
        // Read before the piece goes back to the pool, while it still lies where it landed.
        Vector3 from = GetScreenPosition(piece);
        var inventory = AllResources.instance;
        if (inventory == null)
        {
            Log.Warning($"No inventory in the scene: a log of resource {ID} was lost.");
            Combat.WeaponPool.Release(piece);
            yield break;
        }
        // Counted before the icon is tried, so a missing landing point costs only the picture.
        inventory.砍伐掉落(ID, 1);
        int slot = ID - 1;
        // The unsigned compare covers both ends: an ID of 0 gives slot -1, which turns into a huge
        // number and fails.
        if ((uint)slot < (uint)inventory.fake_pos.Count && inventory.fake_pos[slot] != null)
        {
            Vector3 to = EffectManagerFly.ScreenPointOf(inventory.fake_pos[slot]);
            EffectManagerFly.Instance.ShowAwardEffect(from, to, inventory.parent, AwardName(ID), -1, 1, null);
        }
        else
        {
            if (!_reportedNoTarget) Log.Warning($"The resource row has no landing point for resource {ID}; its logs are counted without an icon.");
            _reportedNoTarget = true;
        }
        Combat.WeaponPool.Release(piece);
    }

    private IEnumerator<object?> Regrow(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Sets cutIndex back to 0, so BeBut takes chops again from here, even while the tree is
        // still growing.
        ResetTree();
        var t = Transform;
        _grow.Kill();
        t.LocalScale = Vector3.Zero;
        // Overshoots by less each time and ends at exactly 1, after 0.77 seconds in all.
        _grow = Tweens.Sequence()
            .Append(t.DOScale(1.35f, 0.2f))
            .Append(t.DOScale(0.85f, 0.15f))
            .Append(t.DOScale(1.2f, 0.15f))
            .Append(t.DOScale(0.95f, 0.1f))
            .Append(t.DOScale(1.1f, 0.1f))
            .Append(t.DOScale(1f, 0.07f));
        SpawnEfx();
        GameSounds.Pop();
    }

    private static readonly string[] AwardNames = BuildAwardNames();

    /// <summary>The award icon of a resource index: "fly_" + index.</summary>
    public static string AwardName(int index) =>
        (uint)index < (uint)AwardNames.Length ? AwardNames[index] : "fly_" + index.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildAwardNames()
    {
        // One extra entry because resource indices start at 1; the highest index then still finds
        // its name here.
        var names = new string[AllResources.ResourceCount + 1];
        for (int i = 0; i < names.Length; i++) names[i] = "fly_" + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
