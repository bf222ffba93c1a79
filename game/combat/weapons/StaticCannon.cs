using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Combat;

/// <summary>
/// The mounted cannon's first-person view. Dragging moves a ground marker within a rectangle in front of the
/// cannon; on the desktop the pointer stays free and the marker goes to the ground under it whenever it moves, and
/// the gamepad's right stick pushes the marker about. Holding the screen (or the pad's right trigger) lobs shells at
/// the marker ten times a second. Q, Escape, the pad's B and the view's exit button leave. It has no ammunition and
/// takes nothing from the upgrade table.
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

    /// <summary>The barrel's heat, which bounds how many shells a burst throws; may be empty (no limit).</summary>
    public CannonHeat? heat;

    private bool canControl;
    private float yaw, pitch;
    private Vector2 _lastPointer;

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
        GunViewScreen.Enter(Engine, fpsCam, lockPointer: false);
        _lastPointer = Engine.Input.PointerPosition;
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
        if (!FollowPointer(input)) AimBy(AimDrag.Read(input));
        AimBy(AimDrag.Stick(input, Engine.Clock.DeltaTime));

        if (TriggerInput.Pulled(input))
        {
            CancelInvoke(nameof(Fire));
            InvokeRepeating(nameof(Fire), 0f, FireRepeat);
        }
        if (TriggerInput.LetGo(input)) StopFiring();

        if (input.GetKeyDown(Key.Q) || TriggerInput.Leave(input)) 退出视角();
    }

    /// <summary>
    /// A free pointer that moved to a new place this frame, away from the view's buttons, puts the marker on the
    /// ground under it; false (the marker left to the drag) when the pointer is locked, stayed put or is over a button,
    /// or while the game's input is held back.
    /// </summary>
    private bool FollowPointer(InputState input)
    {
        var at = input.PointerPosition;
        if (input.PointerLockRequested || input.HeldBack || at == _lastPointer) return false;
        _lastPointer = at;
        if (Engine.GetSystem<UiSystem>().Raycast(at) != null) return false;
        return AimAtScreenPoint(at);
    }

    /// <summary>
    /// Puts the marker where the view's camera sees the ground at window pixel <paramref name="screen"/> (y down),
    /// held within its rectangle. False when the point shows no ground (the sky), leaving the marker where it was.
    /// </summary>
    public bool AimAtScreenPoint(Vector2 screen)
    {
        var cam = fpsCam?.GetComponentInChildren<Platform.Rendering.Camera>();
        var look = cannonLike?.lookPoint;
        if (cam == null || look == null) return false;
        var area = look.Parent;
        var ray = cam.ScreenPointToRay(screen);
        // The marker's rectangle lies flat through the origin of the marker's parent.
        var origin = area?.Position ?? Vector3.Zero;
        var up = area?.Up ?? Vector3.UnitY;
        float along = Vector3.Dot(ray.Direction, up);
        if (MathF.Abs(along) < 1e-5f) return false;
        float distance = Vector3.Dot(origin - ray.Origin, up) / along;
        if (!(distance > 0f) || !float.IsFinite(distance)) return false;
        var hit = ray.GetPoint(distance);
        var local = area != null ? area.InverseTransformPoint(hit) : hit;
        PlaceMarker(local.X, local.Z);
        return true;
    }

    /// <summary>Moves the ground marker by a drag in pixels (y up), within its rectangle.</summary>
    public void AimBy(Vector2 drag)
    {
        float step = speed * UnitsPerPixel;
        PlaceMarker(yaw + drag.X * step, pitch + drag.Y * step);
    }

    private void PlaceMarker(float x, float z)
    {
        yaw = Math.Clamp(x, -YAW_CAP, YAW_CAP);
        pitch = Math.Clamp(z, -PITCH_CAP, PITCH_CAP);
        var look = cannonLike?.lookPoint;
        if (look != null) look.LocalPosition = new Vector3(yaw, 0f, pitch);
    }

    /// <summary>One shell at the marker, unless the barrel is too hot.</summary>
    public void Fire()
    {
        if (heat != null && !heat.IsDestroyed && !heat.TrySpend())
        {
            anim?.SetBool("fire", false);
            cameraShaker?.BackPos();
            return;
        }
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
