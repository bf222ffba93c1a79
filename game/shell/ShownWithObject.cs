using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// Fades a UI element out while another object is hidden (the joystick's hint while a gun view hides
/// the joystick), without touching the element's own active flag, which its owner uses.
/// </summary>
public sealed class ShownWithObject : Component
{
    /// <summary>The object whose visibility this element follows.</summary>
    public GameObject? other;

    private CanvasGroup? _group;

    public override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    public override void Update()
    {
        if (_group == null) return;
        _group.Alpha = other != null && !other.IsDestroyed && other.ActiveInHierarchy ? 1f : 0f;
    }
}
