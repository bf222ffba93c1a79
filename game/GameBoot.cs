using Timberfort.Game.Scene;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Scenes;

namespace Timberfort.Game;

/// <summary>Installs the game into an engine: asset loaders, templates, scenes, and the first scene.</summary>
public static class GameBoot
{
    /// <summary>Name of the first scene: the loading screen.</summary>
    public const string LoadingScene = "Loading";

    /// <summary>Name of the game scene.</summary>
    public const string GameScene = "Game";

    /// <summary>Registers everything and opens the loading scene.</summary>
    public static void Install(Engine engine)
    {
        Engine.Current = engine;
        engine.App.ProductName = "Timberfort";
        Shell.PlayerSettings.Apply(engine);
        // Ctrl+Q quits from the loading screen on; the pause menu joins once the game scene is up.
        engine.GetSystem<Shell.PauseInput>();
        engine.Assets.AddFileLoader(".png", (path, _) => ImageData.LoadPng(path));
        engine.Assets.AddFileLoader(".wav", (path, _) => WavFile.Load(path));
        Templates.RegisterAll(engine);
        engine.Scenes.Register(new SceneDefinition(LoadingScene, LoadingSceneBuilder.Build));
        engine.Scenes.Register(new SceneDefinition(GameScene, GameSceneBuilder.Build, GameSceneBuilder.PreloadSteps(engine)));
        engine.Scenes.Register(new SceneDefinition(ArenaSceneBuilder.SceneName, ArenaSceneBuilder.Build));
        engine.Scenes.LoadSceneNow(LoadingScene);
    }
}
