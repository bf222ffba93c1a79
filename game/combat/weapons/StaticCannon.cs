using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>
/// The mounted cannon's first-person view. Dragging moves a ground marker within a rectangle in front of the
/// cannon; holding the screen lobs shells at the marker ten times a second. Q (or Escape) and the view's exit
/// button leave. It has no ammunition and takes nothing from the upgrade table.
/// </summary>
public class StaticCannon : Component
{
    /// <summary>Limits of the marker's offsets along the local x and z axes, in units.</summary>
    public const float YAW_CAP = 80f;
    public const float PITCH_CAP = 70f;

    /// <summary>Units the marker moves per pixel at a <see cref="speed"/> of 1.</summary>
    public const float UnitsPerPixel = 0.4f;

    /// <summary>Shells a second while the screen is held.</summary>
    public const float FireRepeat = 0.1f;

    /// <summary>This cannon's camera in the game manager's list of gun cameras, from 1.</summary>
    public int camIndex;

    public float speed = 1f;

    public GameObject? fpsCam;
    public GameObject? loadUI;
    public GameObject? 准星;

    /// <summary>The visible ground marker, on the launcher's aiming point.</summary>
    public GameObject? 地面瞄准点;

    public CannonLike? cannonLike;
    public Animator? anim;
    public CameraShaker? cameraShaker;

    private bool canControl;
    private float yaw, pitch;

    public bool CanControl => canControl;

    /// <summary>The marker's offsets along x and z.</summary>
    public float Yaw => yaw;
    public float Pitch => pitch;

    /// <summary>The gunner has stood on the pad long enough: the screen switches to the cannon's view.</summary>
    public void 进入FPS开枪视角()
    {
        loadUI?.SetActive(false);
        canControl = true;
        fpsCam?.SetActive(true);
        GameManager.instance?.进入or退出FPS(true, camIndex);
        准星?.SetActive(true);
        地面瞄准点?.SetActive(true);
        GunViewScreen.Enter(Engine, fpsCam);
    }

    /// <summary>Back to the normal view; a held trigger is let go.</summary>
    public void 退出视角()
    {
        loadUI?.SetActive(false);
        bool wasManned = canControl;
        canControl = false;
        fpsCam?.SetActive(false);
        GameManager.instance?.进入or退出FPS(false, camIndex);
        准星?.SetActive(false);
        地面瞄准点?.SetActive(false);
        GunViewScreen.Leave(Engine);
        if (wasManned || IsInvoking(nameof(Fire))) StopFiring();
    }

    public override void Update()
    {
        if (!canControl) return;
        var input = Engine.Input;
        AimBy(AimDrag.Read(input));

        if (input.PointerDown && !input.PointerOverUi)
        {
            CancelInvoke(nameof(Fire));
            InvokeRepeating(nameof(Fire), 0f, FireRepeat);
        }
        if (input.PointerUp) StopFiring();

        if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.Escape)) 退出视角();
    }

    /// <summary>Moves the ground marker by a drag in pixels (y up), within its rectangle.</summary>
    public void AimBy(Vector2 drag)
    {
        float step = speed * UnitsPerPixel;
        yaw = Math.Clamp(yaw + drag.X * step, -YAW_CAP, YAW_CAP);
        pitch = Math.Clamp(pitch + drag.Y * step, -PITCH_CAP, PITCH_CAP);
        var look = cannonLike?.lookPoint;
        if (look != null) look.LocalPosition = new Vector3(yaw, 0f, pitch);
    }

    /// <summary>One shell at the marker.</summary>
    public void Fire()
    {
        anim?.SetBool("fire", true);
        cannonLike?.FIREE_NOW();
        cameraShaker?.Shake();
        WeaponSounds.Cannon();
    }

    private void StopFiring()
    {
        CancelInvoke(nameof(Fire));
        anim?.SetBool("fire", false);
        cameraShaker?.BackPos();
    }
}
