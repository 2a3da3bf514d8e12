using Kelvora.Engine;
using Kelvora.Engine.UI;

namespace Kelvora.Game.App;

/// <summary>Where a gallery card sits on the tall (portrait) page and on the wide (landscape) page: left, top, width, height in page units.</summary>
public readonly record struct GalleryCardPlacement(RectTransform Card, Rect Portrait, Rect Landscape);
