using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using RenderCamera = Timberfort.Platform.Rendering.Camera;

namespace Timberfort.Game.Progression;

/// <summary>
/// What a player sees and hears when the gunner collects a coin: the money cue, and a gold coin icon that hops
/// off the gunner on screen and flies into the money counter in the top row (the gold flight), where it lands with
/// a short pulse and makes the counter swell.
/// </summary>
public static class CoinAward
{
    /// <summary>The resource index of gold coins, whose award icon and landing point the coin flight uses.</summary>
    public const int CoinIndex = 3;

    /// <summary>The coin's icon template, a whole path for the gold flight.</summary>
    public static readonly string IconPath = EffectManagerFly.TemplateFolder + Tree.AwardName(CoinIndex);

    private static readonly Vector3 Swell = new(0.18f, 0.18f, 0f);
    private const float SwellSeconds = 0.25f;

    private static Action? s_arrived;
    private static Tween s_swell;
    private static Transform? s_swelling;

    /// <summary>A coin collected at <paramref name="world"/> (a point in the scene) was paid into the wallet.</summary>
    public static void Paid(Vector3 world)
    {
        GameSounds.Cash();
        var inventory = AllResources.instance;
        var camera = RenderCamera.Main;
        if (inventory == null || camera == null) return;
        int slot = CoinIndex - 1;
        if ((uint)slot >= (uint)inventory.fake_pos.Count || inventory.fake_pos[slot] == null) return;

        Vector3 from = camera.WorldToScreenPoint(world);
        // Behind the camera nothing can hop off the screen.
        if (from.Z <= 0f) return;
        Vector3 to = EffectManagerFly.ScreenPointOf(inventory.fake_pos[slot]);
        var shift = EffectManagerFly.GoldTargetShift;
        to -= new Vector3(shift.X, shift.Y, 0f);
        EffectManagerFly.Instance.ShowAwardEffectGold(from, to, inventory.parent, IconPath, -1, 1, s_arrived ??= Arrived);
    }

    // The icon has landed: the money counter swells once and settles back.
    private static void Arrived()
    {
        var wallet = SaveManager.instance;
        if (wallet == null || wallet.IsDestroyed) return;
        var t = wallet.Transform;
        if (s_swelling == t && s_swell.IsActive) s_swell.Kill();
        t.LocalScale = Vector3.One;
        s_swelling = t;
        s_swell = t.DOPunchScale(Swell, SwellSeconds, 4, 0.5f).SetUpdate(true);
    }
}
