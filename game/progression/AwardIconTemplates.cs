using System.Globalization;
using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Shell;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// The award icons "Others/fly_1" to "Others/fly_10": a resource's icon that hops on the trigger "jump" (on
/// unscaled time, like the flights) before it flies to the resource row.
/// </summary>
public static class AwardIconTemplates
{
    /// <summary>Size of a flying icon in canvas units.</summary>
    public static readonly Vector2 Size = new(60f, 60f);

    /// <summary>The hop lasts as long as an icon waits before it flies off.</summary>
    public const float JumpSeconds = 0.7f;

    public static void Register(Engine engine)
    {
        for (int index = 1; index <= AllResources.ResourceCount; index++)
        {
            int i = index;
            string path = EffectManagerFly.TemplateFolder + Tree.AwardName(i);
            engine.Assets.RegisterTemplate(path, e => Build(e, i));
        }
    }

    /// <summary>One award icon of resource <paramref name="index"/>: the root moves, its child "Icon" hops.</summary>
    public static GameObject Build(Engine engine, int index)
    {
        var root = new GameObject(engine, "fly_" + index.ToString(CultureInfo.InvariantCulture));
        var rt = RectTransform.Ensure(root);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Size;

        var iconObject = new GameObject(engine, "Icon");
        iconObject.Transform.SetParent(root.Transform, false);
        RectTransform.Ensure(iconObject).Stretch();
        var image = iconObject.AddComponent<Image>();
        image.Sprite = Sprites.Load(ResourceKeys.IconPath(index));
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var animator = root.AddComponent<Animator>();
        animator.UnscaledTime = true;
        var driver = root.AddComponent<ProceduralAnimator>();
        driver.BindTrigger(EffectManagerFly.JumpTrigger, Clips.Jump(JumpSeconds, height: -34f, pop: 0.3f, part: "Icon"));
        return root;
    }
}
