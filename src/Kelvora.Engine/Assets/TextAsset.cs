namespace Kelvora.Engine.Assets;

/// <summary>A text file shipped in content (a chart, for example).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;
}
