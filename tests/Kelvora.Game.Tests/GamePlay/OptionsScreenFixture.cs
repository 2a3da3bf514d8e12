/*
 * Puts an OptionsV2 component on a canvas, hands it the widgets it works with and runs a frame so
 * that it starts. Saved options must be in the game's preferences before the constructor is
 * called, because the screen has loaded them by the time it returns. The caller keeps ownership of
 * the game and disposes it.
 */
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>An options screen built from real interface widgets on a headless engine, started by one frame.</summary>
internal sealed class OptionsScreenFixture
{
    public OptionsScreenFixture(HeadlessGame game)
    {
        var canvas = UIFactory.CreateCanvas(game.Engine, "OptionsCanvas");
        var root = canvas.Transform;
        Options = canvas.GameObject.AddComponent<OptionsV2>();
        Options.instVolSlider = Slider("InstVol", root);
        Options.voicesVolSlider = Slider("VoicesVol", root);
        Options.missVolSlider = Slider("MissVol", root);
        Options.menuVolSlider = Slider("MenuVol", root);
        Options.miscVolSlider = Slider("MiscVol", root);
        Options.instVolField = UIFactory.CreateInputField("InstVolField", root, "");
        Options.voicesVolField = UIFactory.CreateInputField("VoicesVolField", root, "");
        Options.missVolField = UIFactory.CreateInputField("MissVolField", root, "");
        Options.menuVolField = UIFactory.CreateInputField("MenuVolField", root, "");
        Options.miscVolField = UIFactory.CreateInputField("MiscVolField", root, "");
        Options.liteModeToggle = UIFactory.CreateToggle("LiteMode", root);
        Options.downscrollToggle = UIFactory.CreateToggle("Downscroll", root);
        Options.middleScrollToggle = UIFactory.CreateToggle("MiddleScroll", root);
        Options.debugModeToggle = UIFactory.CreateToggle("DebugMode", root);
        Options.ghostTappingToggle = UIFactory.CreateToggle("GhostTapping", root);
        Options.desperateModeToggle = UIFactory.CreateToggle("DesperateMode", root);
        Options.songDurationToggle = UIFactory.CreateToggle("SongDuration", root);
        // This stays last: the component finds its sliders, fields and toggles already assigned
        // when it starts.
        game.Step();
    }

    public OptionsV2 Options { get; }

    private static Slider Slider(string name, Transform parent)
    {
        var slider = UIFactory.CreateSlider(name, parent);
        // Volumes are held as 0 to 1 but shown in percent, so a volume of 0.3 stands at 30 and the
        // slider has to reach 100.
        slider.MaxValue = 100f;
        return slider;
    }
}
