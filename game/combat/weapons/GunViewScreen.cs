using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Combat;

/// <summary>
/// What a first-person weapon view changes on the screen beyond the game manager's switch: the pointer is held for
/// aiming by its movement (hidden over the world, shown over the interface), and the bars and labels that float over the world are placed from the weapon's camera, the one the
/// screen shows, rather than from the follow camera behind the scenes.
/// </summary>
public static class GunViewScreen
{
    /// <summary>
    /// The view of <paramref name="fpsCam"/> is on the screen. <paramref name="lockPointer"/> false leaves the pointer
    /// free and shown (the cannon aims where it points).
    /// </summary>
    public static void Enter(Engine engine, GameObject? fpsCam, bool lockPointer = true)
    {
        engine.Input.PointerLockRequested = lockPointer;
        var cam = fpsCam?.GetComponentInChildren<Platform.Rendering.Camera>();
        if (cam != null) engine.GetSystem<UiSystem>().Projector = cam;
    }

    /// <summary>The normal view is back.</summary>
    public static void Leave(Engine engine)
    {
        engine.Input.PointerLockRequested = false;
        engine.GetSystem<UiSystem>().Projector = engine.GetSystem<RenderSystem>().MainCameraProjector;
    }
}
