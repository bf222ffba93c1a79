using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Characters;

/// <summary>Outlines the character's model in its own colour while the player steers it.</summary>
public class SelectionOutline : Component
{
    public PlayerController? controller;
    public Color color = new(1f, 1f, 1f);
    public float width = 0.035f;

    /// <summary>Name of the marker object under the feet, which is left without an outline.</summary>
    public const string MarkerName = "ControlRing";

    private readonly List<MeshRenderer> _renderers = new();
    private bool _shown;
    private bool _known;

    public override void Start()
    {
        controller ??= GetComponent<PlayerController>();
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        for (int i = _renderers.Count - 1; i >= 0; i--)
        {
            // The marker ring under the feet is not part of the figure.
            if (_renderers[i].Name == MarkerName) { _renderers.RemoveAt(i); continue; }
            _renderers[i].OutlineColor = color;
            _renderers[i].OutlineWidth = width;
        }
    }

    public override void Update()
    {
        bool show = controller != null && controller.状态 == 角色状态.控制中;
        if (_known && show == _shown) return;
        _known = true;
        _shown = show;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].OutlineEnabled = show;
    }
}
