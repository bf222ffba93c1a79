/*
 * Turns one root canvas into draw commands and press targets, by a depth-first walk of its object
 * tree. Refresh clears the draw list and _hits, then calls WalkCanvas per root canvas; Visit
 * places an object, emits its graphics and recurses with the resulting rectangle, matrix and group
 * state. Because _hits fills in drawing order, RaycastIndex can search it from the end to find the
 * topmost graphic, so changing the visiting order changes both what covers what and what gets
 * pressed.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

public sealed partial class UiSystem
{
    private void WalkCanvas(Canvas canvas)
    {
        var state = new WalkState(1f, true, true, canvas.ScaleFactor);
        Visit(canvas.GameObject, canvas.CanvasLocalRect, Matrix3x2.Identity, state, isCanvas: true, parentIsRect: false);
    }

    /// <summary>
    /// Places one object in its parent's rectangle, draws its graphics, then its children in sibling order, so that
    /// later siblings and children draw on top. An object without a RectTransform passes its parent's rectangle on.
    /// Where the parent is a UI object, a move of the Transform is taken in first and the placement written back after.
    /// </summary>
    private void Visit(GameObject go, in UiRect parentRect, in Matrix3x2 parentToCanvas, WalkState state, bool isCanvas, bool parentIsRect)
    {
        if (!go.ActiveInHierarchy || go.DestroyQueued || go.IsDestroyed) return;

        RectTransform? rt = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        WorldAnchor? anchor = null;
        Button? button = null;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // A disabled component counts as absent: a disabled CanvasGroup neither fades nor
            // blocks, and a disabled RectTransform makes the object pass its parent's rectangle
            // on.
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g: group ??= g; break;
                case LayoutGroup l: layout ??= l; break;
                case WorldAnchor w: anchor ??= w; break;
                case Button b: button ??= b; break;
            }
        }

        UiRect rect;
        Matrix3x2 toCanvas;
        if (isCanvas || rt == null)
        {
            rect = parentRect;
            toCanvas = parentToCanvas;
        }
        else
        {
            if (parentIsRect) rt.FollowTransform(parentRect);
            anchor?.Place(rt, parentRect, parentToCanvas, state.ScaleFactor, Projector);
            // Leaves before anything is emitted, so the whole subtree is neither drawn nor
            // pressable this frame.
            if (rt.HiddenByAnchor) return;
            RectMath.Place(rt, parentRect, out rect, out Vector2 pivot);
            if (parentIsRect) rt.WriteTransform(pivot);
            toCanvas = RectMath.LocalMatrix(rt, pivot) * parentToCanvas;
        }

        // Entered before the button and graphics are handled, so a group also governs its own
        // object. The state is a by-value copy, so siblings keep the parent's.
        if (group != null) state = state.Enter(group);
        if (button != null) button.GroupsAllowInteraction = state.Interactable;
        // Must precede the child visits below, which read the placements it sets.
        layout?.Arrange(rect);

        // Scaled only here; children receive the unscaled toCanvas, otherwise the factor would
        // multiply at each level.
        Matrix3x2 toPixels = toCanvas * Matrix3x2.CreateScale(state.ScaleFactor);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed) Emit(graphic, rect, toPixels, state);
        }

        var children = go.Transform.ChildList;
        bool isRect = isCanvas || rt != null;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, rect, toCanvas, state, isCanvas: false, parentIsRect: isRect);
    }

    private void Emit(Graphic graphic, in UiRect rect, in Matrix3x2 toPixels, in WalkState state)
    {
        // Recorded before the alpha tests, so a fully transparent graphic still catches presses.
        if (graphic.RaycastTarget && state.BlocksRaycasts) _hits.Add(new HitTarget(graphic, toPixels, rect, state.Interactable));
        // Written as a negation so that a NaN alpha is dropped too.
        if (!(state.Alpha > 0f)) return;

        Color tint = graphic.DrawTint;
        tint = tint with { A = tint.A * state.Alpha };
        if (!(tint.A > 0f)) return;

        List<UiVertex> mesh = graphic.GetMesh(rect, state.ScaleFactor, Atlas);
        ImageData? texture = graphic.MainTexture;
        DrawList.Append(graphic, mesh, toPixels, tint, texture, texture == null ? graphic.OwnAtlas ?? Atlas : null);
    }

    /// <summary>What the canvas groups above an object allow, and the window pixels per canvas unit.</summary>
    private readonly record struct WalkState(float Alpha, bool Interactable, bool BlocksRaycasts, float ScaleFactor)
    {
        /// <summary>
        /// Nested groups multiply: 0.5 inside 0.5 gives 0.25, while a group ignoring its parents
        /// stays at 0.5.
        /// </summary>
        public WalkState Enter(CanvasGroup group) => group.IgnoreParentGroups
            ? new WalkState(group.Alpha, group.Interactable, group.BlocksRaycasts, ScaleFactor)
            : new WalkState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts, ScaleFactor);
    }
}
