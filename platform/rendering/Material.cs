using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour (its alpha is used when <see cref="Transparent"/>), an optional texture,
/// a glow added on top of the lighting, and whether the sun and sky light it. A material is a shared
/// object: every renderer that holds it changes when it changes, which is how a whole floor can change
/// colour at once. Give a renderer its own copy with <see cref="Clone"/>.
/// </summary>
public sealed class Material
{
    /// <summary>A white, lit, opaque material.</summary>
    public Material() { }

    /// <summary>A lit, opaque material of one colour.</summary>
    public Material(Color color, string name = "material")
    {
        Color = color;
        Name = name;
    }

    /// <summary>Label for console messages and debugging.</summary>
    public string Name { get; set; } = "material";

    /// <summary>Base colour, multiplied with the mesh's vertex colours and the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn after opaque surfaces, back to front, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shown at its own colour, without sun, sky light or shadows (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Optional picture multiplied with the colour. Meshes carry no texture coordinates, so it is
    /// projected along the mesh's thinnest axis: right for flat pieces such as signs and ground tiles.</summary>
    public ImageData? Texture { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting (black for none).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>A separate material with the same settings.</summary>
    public Material Clone() => new()
    {
        Name = Name,
        Color = Color,
        Transparent = Transparent,
        Unlit = Unlit,
        Texture = Texture,
        Emission = Emission,
    };

    /// <summary>The material used by renderers that have none: plain white.</summary>
    public static Material Default { get; } = new(Color.White, "default");

    public override string ToString() => Name;
}
