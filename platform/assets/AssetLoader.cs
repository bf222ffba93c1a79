using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Assets;

/// <summary>
/// Load-by-path facility. Paths are relative to the resource root, without an extension
/// ("Icons/res_1", "Levels/Level_3"). Assets registered in code (templates, materials, generated
/// images) are found first; otherwise a file under <see cref="Root"/> is tried with each registered
/// extension. A missing path yields null quietly (logged once at debug level).
/// </summary>
public sealed class AssetLoader
{
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _fileCache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<(string ext, Func<string, string, object?> load)> _fileLoaders = new();

    public AssetLoader()
    {
        Root = FindAssetsRoot();
        AddFileLoader(".json", (path, name) => new TextAsset(name, File.ReadAllText(path)));
        AddFileLoader(".txt", (path, name) => new TextAsset(name, File.ReadAllText(path)));
    }

    /// <summary>The folder that holds the asset files.</summary>
    public string Root { get; set; }

    /// <summary>Registers an asset made in code under a path.</summary>
    public void Register(string path, object asset) => _registered[path] = asset;

    /// <summary>Registers a template under a path.</summary>
    public void RegisterTemplate(string path, Func<Core.Engine, Objects.GameObject> build) => _registered[path] = new Template(path, build);

    /// <summary>Whether something is registered (or a file exists) under the path.</summary>
    public bool Exists(string path) => Load<object>(path) != null;

    /// <summary>Teaches the loader a file type: files named path + <paramref name="extension"/> are read with <paramref name="load"/>.</summary>
    public void AddFileLoader(string extension, Func<string, string, object?> load) => _fileLoaders.Add((extension, load));

    /// <summary>The asset at <paramref name="path"/> if it exists and is a T; otherwise null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_registered.TryGetValue(path, out var reg)) return reg as T;
        if (!_fileCache.TryGetValue(path, out var cached))
        {
            cached = LoadFile(path);
            _fileCache[path] = cached;
        }
        if (cached == null && _reportedMissing.Add(path)) Log.Debug($"Asset '{path}' not found.");
        return cached as T;
    }

    private object? LoadFile(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        for (int i = 0; i < _fileLoaders.Count; i++)
        {
            var (ext, load) = _fileLoaders[i];
            string full = Path.Combine(Root, path + ext);
            if (!File.Exists(full)) continue;
            try
            {
                var asset = load(full, path);
                if (asset != null) return asset;
            }
            catch (Exception e)
            {
                Log.Warning($"Asset file '{full}' could not be read: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>The "assets" folder beside the executable, or the nearest one above it (for tests and runs from the source tree).</summary>
    public static string FindAssetsRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
