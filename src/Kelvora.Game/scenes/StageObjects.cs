using Kelvora.Engine;
using Kelvora.GamePlay;

namespace Kelvora.Game.Scenes;

/// <summary>What <see cref="StageBuilder"/> put on the stage.</summary>
public sealed class StageObjects
{
    /// <summary>Every background, in the order the background choice counts them; only the chosen ones are active.</summary>
    public required GameObject[] arrBg { get; init; }

    public required List<int> shownBackgrounds { get; init; }

    public required CameraMovement cameraMovement { get; init; }

    public Boy? boy { get; init; }

    public GirlBackground? girlBackground { get; init; }
}
