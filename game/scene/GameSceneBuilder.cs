using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Game.Scene;

/// <summary>
/// Builds the game scene from its areas. The order of the calls is the creation order, which is
/// also the order of the "before the first frame" calls.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Warm-up work done across frames while the loading screen shows.</summary>
    public static IReadOnlyList<Action> PreloadSteps(Engine engine) => new Action[]
    {
        () => _ = Platform.UI.Text.Font.Default,
    };

    public static void Build(Engine engine)
    {
        var ctx = new SceneContext(engine);
        // Areas are added here in creation order.
        // The map first: every later area wires to its named places.
        WorldBuilder.Build(ctx);
        TreesBuilder.Build(ctx);
        // The interface shell first: the wallet, the inventory, the options, the upgrade panel and the tutorial
        // start before the characters, so the upgrade levels are initialised when the characters read them.
        HudBuilder.Build(ctx);
        OptionsBuilder.Build(ctx);
        UpgradePanelBuilder.Build(ctx);
        var teach = TutorialBuilder.Build(ctx);
        UpgradeStationBuilder.Build(ctx);
        // The factory, the relay, the weapon station and the guns' carry points, before the characters.
        ProductionBuilder.Build(ctx);
        // The spawner and the round flow before the base, which talks to this round flow.
        CombatBuilder.Build(ctx);
        // After the world and the shell's interface: camera, characters, base, game manager.
        PlayAreaBuilder.Build(ctx);
        // The guns, the cannon and the gunner's hand weapons, on the production area's carry points and the play area's
        // characters and game manager.
        WeaponsBuilder.Build(ctx);
        // The camera director now exists: it learns which guns the weapon station unlocks.
        ProductionBuilder.WireUnlockTour(ctx);
        // The pick-up flights ride on the lumberjack and collect round the gunner.
        TreesBuilder.BuildPickups(ctx);
        // The floor tint and the footstep dust, on the ground, the round flow's confetti and the characters.
        FeedbackBuilder.Build(ctx);

        // Now that the switch button and the base exist.
        TutorialBuilder.Wire(ctx, teach);
        // The first minutes' guidance points at what the areas made.
        GuideBuilder.Build(ctx);
        // Over everything else on the screen.
        PauseMenuBuilder.Build(ctx);
        // Last: the labels over the world learn which panels to keep off.
        ScreenLayoutBuilder.Build(ctx);
        Shell.ShellPreview.AttachFromEnvironment();
        Log.Info("Entered the game scene.");
    }
}
