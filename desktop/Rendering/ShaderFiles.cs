using Raylib_cs;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Desktop.Rendering;

/// <summary>Loads the GLSL programs shipped beside the executable under Shaders/.</summary>
internal static class ShaderFiles
{
    /// <summary>
    /// The program built from Shaders/<paramref name="name"/>.vs and .fs, or null (with a console message)
    /// when a file is missing or does not compile; callers then fall back to raylib's plain shader.
    /// </summary>
    public static Shader? Load(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Shaders");
        string vsPath = Path.Combine(folder, name + ".vs");
        string fsPath = Path.Combine(folder, name + ".fs");
        string vs, fs;
        try
        {
            vs = File.ReadAllText(vsPath);
            fs = File.ReadAllText(fsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Shader '{name}' could not be read ({e.Message}); drawing without it.");
            return null;
        }
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}' did not compile; drawing without it.");
            return null;
        }
        return shader;
    }
}
