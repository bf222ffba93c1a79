namespace Timberfort.Platform.UI;

/// <summary>
/// A component next to a <see cref="Graphic"/> that rewrites the graphic's triangles whenever they are rebuilt
/// (outlines, drop shadows). It receives the triangle list in the graphic's own space, canvas units with y down
/// and the pivot at the origin, and may change, add or reorder vertices; three vertices make one triangle, later
/// triangles draw on top. Call <see cref="Graphic.SetVerticesDirty"/> when the effect's own settings change.
/// </summary>
public interface IMeshModifier
{
    /// <summary>Rewrites <paramref name="vertices"/> in place.</summary>
    void ModifyMesh(List<UiVertex> vertices);
}
