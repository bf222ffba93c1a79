using System.Numerics;

namespace Timberfort.Platform.UI;

/// <summary>A camera's projection as the UI needs it: where a world point appears in the window.</summary>
public interface IWorldToScreen
{
    /// <summary>
    /// The window-pixel position (y down) of <paramref name="world"/>; false when the point is behind the camera,
    /// in which case <paramref name="screenPixels"/> is meaningless.
    /// </summary>
    bool WorldToScreen(Vector3 world, out Vector2 screenPixels);
}
