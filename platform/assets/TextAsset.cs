namespace Timberfort.Platform.Assets;

/// <summary>A data file loaded as text (JSON level data and the like).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text) { Name = name; Text = text; }
    public string Name { get; }
    public string Text { get; }
}
