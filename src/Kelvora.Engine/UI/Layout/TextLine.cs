namespace Kelvora.Engine.UI.Layout;

/// <summary>One laid-out line: a range of the source text and its measured width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width)
{
    /// <summary>The line's characters.</summary>
    public ReadOnlySpan<char> Of(string text) => text.AsSpan(Start, Length);
}
