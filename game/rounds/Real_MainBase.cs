using System.Globalization;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Rounds;

/// <summary>
/// The base's one health pool and its display: a bar and a number that fade in while the base is damaged
/// and out when it is whole. The maximum comes from the base upgrade; healing happens only outside fights.
/// </summary>
public class Real_MainBase : Component
{
    public static Real_MainBase? inatance;

    public float MaxHP;
    public float curHP;
    public float targetHpAlpha;
    public Image? fillHp;
    public Label? curHpText;
    public CanvasGroup? canvasGroupHp;

    private float _shownHp = float.NaN;

    public override void Awake() => inatance = this;

    public override void OnDestroy()
    {
        if (inatance == this) inatance = null;
    }

    public override void Start()
    {
        更新数据();
        InvokeRepeating(nameof(更新数据), 0f, 0.5f);
        Invoke(nameof(恢复全部血量), 0.1f);
    }

    public override void FixedUpdate() => 更新信息条位置();

    public override void Update()
    {
        // Keyboard test shortcut.
        if (Input.GetKeyDown(Key.M)) TakeDamage(0.5f);
    }

    /// <summary>A strike on the base; taking it below zero loses the round. Exactly zero still stands.</summary>
    public void TakeDamage(float damage)
    {
        if (!float.IsFinite(damage))
        {
            Log.Warning($"Base: damage {damage} is not a number; ignored.");
            return;
        }
        curHP -= damage;
        if (curHP < 0f)
        {
            curHP = 0f;
            RoundManager.instance?.基地被摧毁();
        }
    }

    /// <summary>Heals the base to full, unless a fight is on.</summary>
    public void 恢复全部血量()
    {
        var rounds = RoundManager.instance;
        if (rounds != null && rounds.当前状态 == RoundManager.战斗状态.战斗中) return;
        curHP = MaxHP;
    }

    /// <summary>
    /// A Base Health level was just bought: the new maximum counts at once. Outside a fight the base heals to it;
    /// during one the bought health is added to what the base has left.
    /// </summary>
    public void BaseHealthBought()
    {
        float before = MaxHP;
        更新数据();
        var rounds = RoundManager.instance;
        if (rounds != null && rounds.当前状态 == RoundManager.战斗状态.战斗中)
        {
            if (MaxHP > before && curHP > 0f) curHP = MathF.Min(MaxHP, curHP + (MaxHP - before));
            return;
        }
        恢复全部血量();
    }

    /// <summary>Takes the maximum health from the base upgrade; the current health is left alone.</summary>
    public void 更新数据() => MaxHP = UpgradeValues.Get(8, 1);

    /// <summary>Refreshes the bar and the number and fades the display towards its target.</summary>
    public void 更新信息条位置()
    {
        if (curHpText != null && curHP != _shownHp)
        {
            _shownHp = curHP;
            curHpText.Text = curHP.ToString("F0", CultureInfo.InvariantCulture);
        }
        if (fillHp != null) fillHp.FillAmount = MaxHP > 0f ? curHP / MaxHP : 0f;
        targetHpAlpha = curHP < MaxHP ? 1f : 0f;
        if (canvasGroupHp != null)
        {
            float a = canvasGroupHp.Alpha;
            canvasGroupHp.Alpha = a + (targetHpAlpha - a) * Math.Clamp(Time.DeltaTime * 4f, 0f, 1f);
        }
    }
}
