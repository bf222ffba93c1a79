using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.UI;

/// <summary>
/// Placed on a UI object that holds world-anchored elements: every <see cref="WorldAnchor"/> under it is moved,
/// after it has been put over its target, the least distance that takes its rectangle off the listed panels and
/// inside the canvas less <see cref="EdgeMargin"/>, and off the elements placed before it in the same frame (unless it
/// is one that may overlap its kind, <see cref="WorldAnchor.KeepsOffOthers"/>). Panels that are inactive or hidden this
/// frame are ignored. An anchored element whose point is off the canvas (beyond <see cref="OffCanvasSlack"/>) is not
/// shown at all rather than pinned to an edge. An element that is placed by code rather than by an anchor can ask
/// <see cref="Clear(RectTransform, Vector2)"/>.
/// </summary>
public sealed class KeepClear : Component
{
    private readonly List<UiRect> _rects = new(32);
    private readonly List<UiRect> _placed = new(32);
    private readonly List<Vector2> _candidates = new(160);
    private bool _useOthers;
    private int _rectsFrame = -1;

    /// <summary>Panels the elements keep off, each by its own rectangle.</summary>
    public List<RectTransform> Panels { get; } = new();

    /// <summary>Containers whose active children the elements keep off, each child by its own rectangle (a row of cells).</summary>
    public List<RectTransform> PanelRows { get; } = new();

    /// <summary>Canvas units kept free between an element and the canvas edges.</summary>
    public float EdgeMargin { get; set; } = 6f;

    /// <summary>How far (canvas units) past the canvas edge an element's point may lie and the element still be shown.</summary>
    public float OffCanvasSlack { get; set; }

    /// <summary>Whether an element whose point lies at <paramref name="point"/> (canvas units) is shown at all.</summary>
    public bool IsOnCanvas(Vector2 point, Vector2 canvasSize) =>
        point.X >= -OffCanvasSlack && point.Y >= -OffCanvasSlack
        && point.X <= canvasSize.X + OffCanvasSlack && point.Y <= canvasSize.Y + OffCanvasSlack;

    /// <summary>Canvas units kept free between an element and a panel.</summary>
    public float PanelMargin { get; set; } = 4f;

    /// <summary>
    /// The canvas position for an element whose pivot would stand at <paramref name="pivotPoint"/> (canvas units), with
    /// its own size and pivot: the point itself when the element is clear there, else the nearest of the ways out
    /// past one or two panels that is clear, else the element kept inside the edges only.
    /// </summary>
    public Vector2 Clear(Vector2 pivotPoint, Vector2 size, Vector2 pivot, Vector2 canvasSize, bool keepsOffOthers = true)
    {
        GatherRects();
        _useOthers = keepsOffOthers;
        // Where no place is clear of both, the panels come first: the element may then overlap another element.
        if (!Find(pivotPoint, size, pivot, canvasSize, out Vector2 cleared) && keepsOffOthers)
        {
            _useOthers = false;
            Find(pivotPoint, size, pivot, canvasSize, out cleared);
        }
        if (keepsOffOthers)
        {
            float left = cleared.X - size.X * pivot.X, top = cleared.Y - size.Y * pivot.Y;
            _placed.Add(new UiRect(left - PanelMargin, top - PanelMargin, size.X + 2f * PanelMargin, size.Y + 2f * PanelMargin));
        }
        return cleared;
    }

    /// <summary>The nearest clear place (true), or the element kept inside the edges only when none was found (false).</summary>
    private bool Find(Vector2 pivotPoint, Vector2 size, Vector2 pivot, Vector2 canvasSize, out Vector2 best)
    {
        Vector2 start = Inside(pivotPoint, size, pivot, canvasSize);
        best = start;
        if (!HitsPanel(start, size, pivot, out _)) return true;

        // Ways out: past each side of what is hit from the start, then past what is hit from there, three deep.
        _candidates.Clear();
        AddExits(start, size, pivot, canvasSize);
        int roundEnd = _candidates.Count, round = 1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == roundEnd) { round++; roundEnd = _candidates.Count; }
            Vector2 c = _candidates[i];
            if (!HitsPanel(c, size, pivot, out _))
            {
                float d = Vector2.DistanceSquared(c, start);
                if (d < bestDistance) { bestDistance = d; best = c; }
            }
            else if (round < 3 && _candidates.Count < _candidates.Capacity - 8)
            {
                AddExits(c, size, pivot, canvasSize);
            }
        }
        return bestDistance < float.MaxValue;
    }

    /// <summary>Clears an element placed by code: its pivot would stand at <paramref name="pivotPoint"/> in canvas units.</summary>
    public Vector2 Clear(RectTransform element, Vector2 pivotPoint)
    {
        var canvas = element.Canvas;
        return canvas == null ? pivotPoint : Clear(pivotPoint, element.SizeDelta, element.Pivot, canvas.Size);
    }

    /// <summary>The nearest <see cref="KeepClear"/> on <paramref name="t"/> or above it, or null.</summary>
    public static KeepClear? Above(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var zone = t.GameObject.GetComponent<KeepClear>();
            if (zone != null && zone.Enabled && !zone.IsDestroyed) return zone;
        }
        return null;
    }

    /// <summary>The panels' rectangles, taken once a frame (they were placed by the previous layout pass).</summary>
    private void GatherRects()
    {
        int frame = Engine.Clock.FrameCount;
        if (frame == _rectsFrame) return;
        _rectsFrame = frame;
        _rects.Clear();
        _placed.Clear();
        for (int i = 0; i < Panels.Count; i++) AddRect(Panels[i]);
        for (int r = 0; r < PanelRows.Count; r++)
        {
            var row = PanelRows[r];
            if (row == null || row.IsDestroyed || !row.GameObject.ActiveInHierarchy) continue;
            var children = row.Transform.ChildList;
            for (int c = 0; c < children.Count; c++) AddRect(children[c].GameObject.GetComponent<RectTransform>());
        }
    }

    private void AddRect(RectTransform? panel)
    {
        if (panel == null || panel.IsDestroyed || !panel.GameObject.ActiveInHierarchy || panel.HiddenByAnchor) return;
        UiRect r = panel.CanvasRect;
        if (!(r.Width > 0f) || !(r.Height > 0f) || !float.IsFinite(r.X) || !float.IsFinite(r.Y)) return;
        float m = PanelMargin;
        _rects.Add(UiRect.FromEdges(r.Left - m, r.Top - m, r.Right + m, r.Bottom + m));
    }

    /// <summary>The panels, then (for an element that keeps off others) the elements placed so far this frame.</summary>
    private int Obstacles => _rects.Count + (_useOthers ? _placed.Count : 0);

    private UiRect Obstacle(int i) => i < _rects.Count ? _rects[i] : _placed[i - _rects.Count];

    private bool HitsPanel(Vector2 point, Vector2 size, Vector2 pivot, out UiRect hit)
    {
        float left = point.X - size.X * pivot.X, top = point.Y - size.Y * pivot.Y;
        float right = left + size.X, bottom = top + size.Y;
        int n = Obstacles;
        for (int i = 0; i < n; i++)
        {
            UiRect r = Obstacle(i);
            if (right > r.Left && left < r.Right && bottom > r.Top && top < r.Bottom)
            {
                hit = r;
                return true;
            }
        }
        hit = default;
        return false;
    }

    /// <summary>Adds the four positions just past each side of every panel the element overlaps at <paramref name="point"/>.</summary>
    private void AddExits(Vector2 point, Vector2 size, Vector2 pivot, Vector2 canvasSize)
    {
        float left = point.X - size.X * pivot.X, top = point.Y - size.Y * pivot.Y;
        float right = left + size.X, bottom = top + size.Y;
        int n = Obstacles;
        for (int i = 0; i < n && _candidates.Count < _candidates.Capacity - 4; i++)
        {
            UiRect r = Obstacle(i);
            if (!(right > r.Left && left < r.Right && bottom > r.Top && top < r.Bottom)) continue;
            AddCandidate(new Vector2(point.X - (right - r.Left), point.Y), size, pivot, canvasSize);
            AddCandidate(new Vector2(point.X + (r.Right - left), point.Y), size, pivot, canvasSize);
            AddCandidate(new Vector2(point.X, point.Y - (bottom - r.Top)), size, pivot, canvasSize);
            AddCandidate(new Vector2(point.X, point.Y + (r.Bottom - top)), size, pivot, canvasSize);
        }
    }

    /// <summary>A way out counts only where the element stays inside the edges there.</summary>
    private void AddCandidate(Vector2 point, Vector2 size, Vector2 pivot, Vector2 canvasSize)
    {
        if (Inside(point, size, pivot, canvasSize) == point) _candidates.Add(point);
    }

    /// <summary>The point moved so the element lies inside the canvas less the edge margin (centred where it cannot fit).</summary>
    private Vector2 Inside(Vector2 point, Vector2 size, Vector2 pivot, Vector2 canvasSize)
    {
        float m = EdgeMargin;
        float left = point.X - size.X * pivot.X, top = point.Y - size.Y * pivot.Y;
        float dx = 0f, dy = 0f;
        if (size.X + 2f * m >= canvasSize.X) dx = (canvasSize.X - size.X) * 0.5f - left;
        else if (left < m) dx = m - left;
        else if (left + size.X > canvasSize.X - m) dx = canvasSize.X - m - (left + size.X);
        if (size.Y + 2f * m >= canvasSize.Y) dy = (canvasSize.Y - size.Y) * 0.5f - top;
        else if (top < m) dy = m - top;
        else if (top + size.Y > canvasSize.Y - m) dy = canvasSize.Y - m - (top + size.Y);
        return point + new Vector2(dx, dy);
    }
}
