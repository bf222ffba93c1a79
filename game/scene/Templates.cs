using Timberfort.Platform.Core;

namespace Timberfort.Game.Scene;

/// <summary>Registers every template (attackers, logs, coins, boxes, effects, icons) under its asset path.</summary>
public static class Templates
{
    public static void RegisterAll(Engine engine)
    {
        // Each area adds its templates here as it is built.
        // The bare models first, so an area that gives one behaviour can register over it.
        ModelTemplates.Register(engine);
        HudBuilder.RegisterTemplates(engine);
        ProductionBuilder.RegisterTemplates(engine);
        CombatBuilder.RegisterTemplates(engine);
        TreesBuilder.RegisterTemplates(engine);
        Progression.AwardIconTemplates.Register(engine);
        FieldEnemyTemplates.Register(engine);
        WeaponsBuilder.RegisterTemplates(engine);
        FeedbackBuilder.RegisterTemplates(engine);
    }
}
