namespace Kelvora.Engine.UI.Layout;

/// <summary>One of nine alignments of content inside a rectangle, used by texts and layout groups alike.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
