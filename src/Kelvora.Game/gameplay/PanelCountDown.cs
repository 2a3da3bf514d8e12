using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>A panel with a count text, for screens that count down on their own.</summary>
public sealed class PanelCountDown : PanelBase
{
    public Text? txtCount;
}
