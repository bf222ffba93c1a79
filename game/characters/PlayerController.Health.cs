using System.Globalization;
using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Characters;

// Health: damage, respawn, the gunner's regeneration and his info bar.
public partial class PlayerController
{
    /// <summary>
    /// How far above the gunner's screen position the info bar sits: 320 units of a screen 1920 units tall,
    /// that is a sixth of the screen's height, whatever the canvas's own size.
    /// </summary>
    public const float InfoBarLift = 320f;
    public const float InfoBarReferenceHeight = 1920f;

    /// <summary>The health hint shown on the first damage ever taken.</summary>
    public const string HealthHint = "Pay attention to the HP!";

    private float _shownHp = float.NaN;

    /// <summary>Takes damage; below zero the character comes back at <see cref="bornPos"/> with full health.</summary>
    public void TakeDamage(float damage)
    {
        if (!float.IsFinite(damage))
        {
            Log.Warning($"{Name}: damage {damage} is not a number; ignored.");
            return;
        }
        curHP -= damage;
        if (curHP < 0f)
        {
            curHP = 0f;
            Respawn();
            curHP = MaxHP;
        }
        var store = Engine.Store;
        if (!store.HasKey("t-2"))
        {
            store.SetInt("t-2", 1);
            TeachManager.instance?.ShowTip(HealthHint);
            Invoke(nameof(Hide), 3f);
        }
    }

    private void Respawn()
    {
        if (bornPos == null) return;
        var to = bornPos.Position;
        if (rb != null) rb.Teleport(to);
        else Transform.Position = to;
    }

    /// <summary>The gunner's status: gun or knife (PlayerController.Gunner.cs), then health.</summary>
    public void 更新枪手的武器状态()
    {
        if (!IsGunner) return;
        ChooseWeapon();
        if (curHP < MaxHP)
        {
            // One regeneration amount per second of being hurt.
            当前每秒钟 += Time.DeltaTime;
            if (当前每秒钟 >= 1f)
            {
                当前每秒钟 -= 1f;
                curHP = MathF.Min(curHP + 每秒恢复, MaxHP);
            }
        }
        RefreshHealthDisplay();
        targetHpAlpha = curHP < MaxHP ? 1f : 0f;
        if (canvasGroupHp != null)
        {
            float a = canvasGroupHp.Alpha;
            canvasGroupHp.Alpha = a + (targetHpAlpha - a) * Math.Clamp(Time.DeltaTime * 4f, 0f, 1f);
        }
    }

    private void RefreshHealthDisplay()
    {
        if (curHpText != null && curHP != _shownHp)
        {
            _shownHp = curHP;
            curHpText.Text = curHP.ToString("F0", CultureInfo.InvariantCulture);
        }
        if (fillHp != null) fillHp.FillAmount = MaxHP > 0f ? curHP / MaxHP : 0f;
    }

    /// <summary>Places the info bar a sixth of the screen's height above the gunner on screen.</summary>
    public void 更新信息条位置()
    {
        if (infoObj == null) return;
        var cam = Platform.Rendering.Camera.Main;
        var canvas = infoObj.Canvas;
        if (cam == null || canvas == null) return;
        var screen = cam.WorldToScreenPoint(DrawnPosition() - CameraDrawOffset(cam));
        if (screen.Z <= 0f || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return;
        float lift = InfoBarLift * canvas.Size.Y / InfoBarReferenceHeight;
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - new Vector2(0f, lift);
        // Under a keep-clear layer the bar stays off the screen's panels and inside its edges. It is placed on every
        // physics step and again each frame, so it does not book its place among the labels: it would then keep off
        // its own earlier place and climb one bar higher.
        var zone = Platform.UI.KeepClear.Above(infoObj.Transform.Parent);
        infoObj.CanvasPosition = zone != null
            ? zone.Clear(point, infoObj.SizeDelta, infoObj.Pivot, canvas.Size, keepsOffOthers: false)
            : point;
    }

    // The bar is placed again every frame from the drawn poses, so it rides along smoothly between steps.
    public override void LateUpdate()
    {
        if (IsGunner) 更新信息条位置();
    }

    /// <summary>Where the character is drawn this frame (between its last two physics steps).</summary>
    private Vector3 DrawnPosition()
    {
        float alpha = Engine.Clock.StepInterpolation;
        if (rb != null && !Engine.Clock.InFixedStep) return rb.InterpolatedPosition(alpha);
        return Transform.Position;
    }

    /// <summary>How far the drawn camera stands from its transform, when it rides an interpolated rig.</summary>
    private Vector3 CameraDrawOffset(Platform.Rendering.Camera cam)
    {
        if (Engine.Clock.InFixedStep) return Vector3.Zero;
        var rigTransform = cam.Transform.Parent;
        var rig = rigTransform?.GameObject.GetComponent<IInterpolatedPose>();
        if (rig == null || rigTransform == null) return Vector3.Zero;
        return rig.TryGetRenderPose(Engine.Clock.StepInterpolation, out var drawn, out _)
            ? drawn - rigTransform.Position
            : Vector3.Zero;
    }
}
