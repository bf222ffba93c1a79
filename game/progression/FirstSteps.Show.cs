/*
 * Turns the step that Update picks into what the player sees: a line of text, a place in the world
 * or on the interface, and the arrow at it. Update asks SwitchTarget when the wrong character is
 * steered and TargetOf otherwise, then hands the result to Show. A null target makes Update pass
 * FirstStep.None, so a lookup that finds nothing hides the guidance for that frame without marking
 * the step done. Trees are searched for afresh on each lookup, while the factories, gun points and
 * relay come from the lists and fields that Start fills.
 */
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Progression;

// What each step says and where it points.
public partial class FirstSteps
{
    public const string ManText = "Stand on the cannon pad to man the cannon";
    public const string SwitchText = "Tap the Sapper's button to switch to him";
    public const string ChopText = "Stand still by a tree: the Sapper chops it";
    public const string FeedText = "Stand at the ammo factory to feed it";
    public const string BuildText = "Stand at the weapon station to build the first gun";
    public const string CarryText = "Carry the ammo boxes to the gun";
    /// <summary>
    /// From here on, the lines for when the steered character cannot do the step; SwitchFirstTextOf
    /// picks among them.
    /// </summary>
    public const string ToGunnerText = "Switch to the Gunner to man the cannon";
    public const string ToChopText = "Switch to the Sapper to chop trees";
    public const string ToFeedText = "Switch to the Sapper to feed the factory";
    public const string ToBuildText = "Switch to the Sapper to build the gun";
    public const string ToCarryText = "Switch to the Gunner to carry ammo to the gun";

    /// <summary>The line for a step that the other character does: switch first.</summary>
    public static string SwitchFirstTextOf(FirstStep step) => step switch
    {
        FirstStep.Chop => ToChopText,
        FirstStep.FeedFactory => ToFeedText,
        FirstStep.BuildGun => ToBuildText,
        FirstStep.CarryAmmo => ToCarryText,
        _ => ToGunnerText,
    };

    public static string TextOf(FirstStep step) => step switch
    {
        FirstStep.ManAWeapon => ManText,
        FirstStep.SwitchToSapper => SwitchText,
        FirstStep.Chop => ChopText,
        FirstStep.FeedFactory => FeedText,
        FirstStep.BuildGun => BuildText,
        FirstStep.CarryAmmo => CarryText,
        _ => "",
    };

    /// <summary>
    /// Null while the button is hidden or destroyed, which holds back both the switch step and
    /// every "switch first" hint until it appears.
    /// </summary>
    private Transform? SwitchTarget() =>
        switchButton != null && !switchButton.IsDestroyed && switchButton.ActiveInHierarchy ? switchButton.Transform : null;

    private Transform? TargetOf(FirstStep step, PlayerController? controlled) => step switch
    {
        FirstStep.ManAWeapon => cannonPad,
        FirstStep.SwitchToSapper => SwitchTarget(),
        FirstStep.Chop => NearestTree(controlled),
        FirstStep.FeedFactory => NearestFactory(controlled),
        FirstStep.BuildGun => weaponStation != null && !weaponStation.IsDestroyed ? weaponStation.投掷点 ?? weaponStation.Transform : null,
        FirstStep.CarryAmmo => CarryTarget(controlled),
        _ => null,
    };

    private Transform? NearestTree(PlayerController? from)
    {
        if (from == null) return null;
        // One list serves every search, as this runs each frame while chopping is the step shown.
        _trees.Clear();
        Engine.Objects.FindAllWithTag("Tree", _trees);
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var at = from.Transform.Position;
        for (int i = 0; i < _trees.Count; i++)
        {
            var tree = _trees[i].GetComponent<Tree>();
            if (tree == null || tree.IsUsedUp) continue;
            // Squared distances order the same as real ones: trees 3 and 5 units away compare as 9
            // and 25, with no square root.
            float d = Vector3.DistanceSquared(_trees[i].Transform.Position, at);
            if (d < bestDistance) { bestDistance = d; best = _trees[i].Transform; }
        }
        return best;
    }

    private Transform? NearestFactory(PlayerController? from)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        // With nobody steered the distance is measured from the world origin, so a factory is
        // still found, whereas NearestTree gives null.
        var at = from?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < _factories.Count; i++)
        {
            var f = _factories[i];
            // Start also collects inactive factories, so whether one is in play is checked at each
            // call.
            if (f.IsDestroyed || !f.GameObject.ActiveInHierarchy) continue;
            var spot = f.投掷点 ?? f.Transform;
            float d = Vector3.DistanceSquared(spot.Position, at);
            if (d < bestDistance) { bestDistance = d; best = spot; }
        }
        return best;
    }

    /// <summary>The Gunner takes the boxes at the relay point and brings them to the gun.</summary>
    private Transform? CarryTarget(PlayerController? controlled)
    {
        if (controlled == null) return null;
        // Empty-handed, the arrow leads to the relay; with at least one box, to the first active
        // gun point in list order, not the nearest.
        if (controlled.ammoBoxes.Count == 0) return relay?.Transform;
        for (int i = 0; i < _gunPoints.Count; i++)
            if (_gunPoints[i].GameObject.ActiveInHierarchy) return _gunPoints[i].Transform;
        return null;
    }

    private void Show(FirstStep step, bool asSwitch, Transform? target)
    {
        Target = step == FirstStep.None ? null : target;
        if (pointer != null)
        {
            // Set on every call, before the early return below, because the nearest tree or
            // factory can change while the step stays the same.
            pointer.target = Target;
            pointer.onScreenTarget = Target != null && (step == FirstStep.SwitchToSapper || asSwitch);
        }
        // Both values count: changing character keeps the step but needs the other text.
        if (step == _shown && asSwitch == _shownAsSwitch) return;
        _shown = step;
        _shownAsSwitch = asSwitch;
        if (step != FirstStep.None && text != null)
            text.Text = asSwitch ? SwitchFirstTextOf(step) : TextOf(step);
        if (box != null && box.ActiveSelf != (step != FirstStep.None)) box.SetActive(step != FirstStep.None);
        if (pointer != null && pointer.GameObject.ActiveSelf != (step != FirstStep.None)) pointer.GameObject.SetActive(step != FirstStep.None);
    }
}
