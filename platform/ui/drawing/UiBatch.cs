using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.UI;

/// <summary>
/// A run of consecutive triangles of a <see cref="UiDrawList"/> that sample one texture.
/// </summary>
/// <param name="Texture">The image the run samples, or null for the font atlas.</param>
/// <param name="Atlas">The font atlas the run samples when <paramref name="Texture"/> is null (the UI's shared atlas unless a text uses its own font); null otherwise.</param>
/// <param name="FirstVertex">Index of the run's first vertex in <see cref="UiDrawList.Vertices"/>.</param>
/// <param name="VertexCount">Vertices in the run, three a triangle.</param>
public readonly record struct UiBatch(ImageData? Texture, FontAtlas? Atlas, int FirstVertex, int VertexCount);
