using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// The game scene's manager: holds the references other components share (the attack points of the base,
/// the mounted guns, the gun cameras) and switches the screen between the normal view and a gun's view.
/// </summary>
public class GameManager : Component
{
    /// <summary>While true the lumberjack works on his own whenever the player is not steering him.</summary>
    public bool 小人自动采集 = true;
    public static GameManager? instance;
    public Label? versionText;
    /// <summary>The on-screen joystick's object.</summary>
    public GameObject? joystic;
    public Transform? bulletPool;
    /// <summary>The normal-view controls hidden in a gun view.</summary>
    public List<GameObject> mainUI = new();
    /// <summary>The points base attackers walk to; every attacker shares this one list.</summary>
    public List<Transform> 基地主要攻击点 = new();
    /// <summary>Every mounted gun of the scene.</summary>
    public List<Combat.StaticGun> staticGuns = new();
    /// <summary>Draws markers at the screen's edge for the attackers out of view.</summary>
    public OffscreenIndicators? indictor;
    /// <summary>The view cameras of the gun mounts, addressed from 1.</summary>
    public Platform.Rendering.Camera[] gunCams = Array.Empty<Platform.Rendering.Camera>();

    /// <summary>The camera the off-screen markers are drawn for; null means the main camera.</summary>
    public Platform.Rendering.Camera? IndicatorCamera
    {
        get => _indicatorCamera;
        private set
        {
            _indicatorCamera = value;
            if (indictor == null) return;
            indictor.Camera = value;
            // In a weapon's view the weapon fills the bottom middle of the picture: the arrows keep to the sides,
            // above it.
            indictor.SidesOnly = value != null;
            indictor.BottomClear = value != null ? GunViewBottomClear : 0f;
        }
    }

    private Platform.Rendering.Camera? _indicatorCamera;

    /// <summary>Share of a weapon view's height, from the bottom, where no off-screen arrow is drawn.</summary>
    public const float GunViewBottomClear = 0.3f;
    private readonly List<Combat.StaticCannon> _cannons = new(2);
    private readonly List<MeshRenderer> _gunnerParts = new(48);
    private readonly List<MeshRenderer> _hiddenParts = new(48);

    /// <summary>A gun's or the cannon's view is on the screen (Escape belongs to it, not to the pause menu).</summary>
    public bool InGunView { get; private set; }

    public override void Awake()
    {
        instance = this;
        // The scene always starts in the normal view, also when it was reloaded from inside a weapon's view.
        Combat.GunViewScreen.Leave(Engine);
        Application.TargetFrameRate = 120;
        if (versionText != null) versionText.Text = "V" + Application.Version;
        Application.SetRenderScale(0.75f, 0.75f);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Switches to the view of gun <paramref name="index"/> (from 1), or back to the normal view.</summary>
    public void 进入or退出FPS(bool infps, int index)
    {
        InGunView = infps;
        ShowGunner(!infps);
        if (infps)
        {
            joystic?.SetActive(false);
            for (int i = 0; i < mainUI.Count; i++) mainUI[i]?.SetActive(false);
            if (index >= 1 && index <= gunCams.Length && gunCams[index - 1] != null)
            {
                IndicatorCamera = gunCams[index - 1];
            }
            else
            {
                Log.Warning($"GameManager: there is no gun camera {index} (have {gunCams.Length}); markers stay on the main camera.");
                IndicatorCamera = null;
            }
        }
        else
        {
            joystic?.SetActive(true);
            for (int i = 0; i < mainUI.Count; i++) mainUI[i]?.SetActive(true);
            IndicatorCamera = null;
        }
    }

    /// <summary>
    /// The gunner stands just behind the weapon he mans, so its camera would see his head and shoulders in a corner
    /// of the view: while a view is up his model is not drawn. Only the parts hidden here are shown again.
    /// </summary>
    private void ShowGunner(bool show)
    {
        if (show)
        {
            for (int i = 0; i < _hiddenParts.Count; i++)
                if (!_hiddenParts[i].IsDestroyed) _hiddenParts[i].Enabled = true;
            _hiddenParts.Clear();
            return;
        }
        if (_hiddenParts.Count > 0) return;
        var switcher = Characters.SwitchManager.instance;
        if (switcher == null || switcher.playerControllers.Count < 2) return;
        var gunner = switcher.playerControllers[1];
        if (gunner == null || gunner.IsDestroyed) return;
        _gunnerParts.Clear();
        gunner.GameObject.GetComponentsInChildren(_gunnerParts);
        for (int i = 0; i < _gunnerParts.Count; i++)
        {
            var part = _gunnerParts[i];
            if (!part.Enabled) continue;
            part.Enabled = false;
            _hiddenParts.Add(part);
        }
        _gunnerParts.Clear();
    }

    /// <summary>
    /// Leaves whatever weapon view is up, gun or cannon, at once: switching characters must not leave the screen in
    /// a view whose gunner the player no longer steers.
    /// </summary>
    public void LeaveWeaponView()
    {
        if (!InGunView) return;
        for (int i = 0; i < staticGuns.Count; i++)
        {
            var gun = staticGuns[i];
            if (gun != null && !gun.IsDestroyed && gun.CanControl) gun.退出视角();
        }
        _cannons.Clear();
        Engine.Objects.FindAll(_cannons);
        for (int i = 0; i < _cannons.Count; i++)
            if (!_cannons[i].IsDestroyed && _cannons[i].CanControl) _cannons[i].退出视角();
        _cannons.Clear();
        // A view entered by something that is neither still goes back to normal.
        if (InGunView) 进入or退出FPS(false, 0);
    }

    /// <summary>Tells every mounted gun to leave its view.</summary>
    public void 退出FPS()
    {
        for (int i = 0; i < staticGuns.Count; i++)
        {
            var gun = staticGuns[i];
            if (gun != null && !gun.IsDestroyed) gun.Invoke("退出视角", 0f);
        }
    }
}
