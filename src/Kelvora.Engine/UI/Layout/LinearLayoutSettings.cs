namespace Kelvora.Engine.UI.Layout;

/// <summary>Settings of a horizontal or vertical layout group.</summary>
public readonly record struct LinearLayoutSettings(
    Padding Padding,
    float Spacing,
    TextAnchor ChildAlignment = TextAnchor.UpperLeft,
    bool ControlChildWidth = false,
    bool ControlChildHeight = false,
    bool ForceExpandWidth = true,
    bool ForceExpandHeight = true,
    bool ReverseArrangement = false);
