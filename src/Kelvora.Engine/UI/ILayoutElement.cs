using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Something that tells layout groups and size fitters how big it wants to be.</summary>
public interface ILayoutElement
{
    LayoutSizes LayoutSizes { get; }
}
