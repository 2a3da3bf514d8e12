using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// One graphic the pointer might hit.
/// </summary>
/// <param name="SortOrder">Its canvas's sort order; higher canvases are drawn, and hit, on top.</param>
/// <param name="HierarchyOrder">Its place in a depth-first walk of the scene; later means drawn later, so on top within a canvas.</param>
/// <param name="LocalRect">Its rectangle in its own local space.</param>
/// <param name="LocalToWorld">Its local-to-screen matrix (see <see cref="RectTransformMath.ResolveChain"/>).</param>
/// <param name="RaycastTarget">False for decorations that must let clicks through.</param>
/// <param name="BlockedByCanvasGroup">True when a canvas group above it has turned raycasts off.</param>
/// <param name="WorldClip">The screen rectangle of the masks above it, if any; outside it the graphic cannot be hit.</param>
public readonly record struct PickCandidate(
    int SortOrder,
    int HierarchyOrder,
    Rect LocalRect,
    Matrix3x2 LocalToWorld,
    bool RaycastTarget = true,
    bool BlockedByCanvasGroup = false,
    Rect? WorldClip = null);
