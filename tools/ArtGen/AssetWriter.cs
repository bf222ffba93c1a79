using Timberfort.Platform.Audio;
using Timberfort.Platform.Graphics;

namespace Timberfort.Tools.ArtGen;

/// <summary>Saves generated pictures and sounds under one assets folder and counts the results.</summary>
internal sealed class AssetWriter
{
    private readonly string _root;

    public AssetWriter(string root) => _root = root;

    public int Written { get; private set; }
    public int Failed { get; private set; }

    public void Image(string relativePath, ImageData image)
    {
        if (image.SavePng(Path.Combine(_root, relativePath))) Written++;
        else Failed++;
    }

    public void Sound(string relativePath, AudioClip clip)
    {
        if (WavFile.Save(clip, Path.Combine(_root, relativePath))) Written++;
        else Failed++;
    }

    /// <summary>The repository's assets folder, found by walking up from the working folder to Timberfort.sln.</summary>
    public static string? FindAssetsFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Timberfort.sln"))) return Path.Combine(dir.FullName, "assets");
        return null;
    }
}
