using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Production;

/// <summary>
/// Keeps an unlockable object (a built weapon, its ammo table) hidden until its key says it has been built, and
/// pops it into view when it is unlocked.
/// </summary>
public class PopAtive : Component
{
    /// <summary>The key that shows the object at start when it reads anything but 0.</summary>
    public string saveStr = "weapon_1";

    /// <summary>An effect switched on when the object pops in.</summary>
    public GameObject? efx;

    /// <summary>The uniform scale the pop-in ends at.</summary>
    public float size = 1f;

    public override void Start()
    {
        if (Engine.Store.GetInt(saveStr) == 0) GameObject.SetActive(false);
    }

    /// <summary>Shows the object: it grows from nothing past <see cref="size"/> and settles, and its effect starts.</summary>
    public void FuncShow()
    {
        GameObject.SetActive(true);
        var t = Transform;
        t.DOKill();
        t.LocalScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(t.DOScale(1.1f * size, 0.2f))
            .Append(t.DOScale(size, 0.2f));
        efx?.SetActive(true);
        Progression.GameSounds.Pop();
    }
}
