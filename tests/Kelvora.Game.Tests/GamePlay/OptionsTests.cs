/*
 * Covers loading, saving and editing on the options screen, and the default key bindings. The
 * option values are static on OptionsV2 while the widgets belong to one screen, so the tests often
 * compare both. Most follow one path: create a headless game, write preferences if the case needs
 * them, build the fixture, which loads them, then change a widget or a value and check the other
 * side. The binding tests at the end need no game.
 */
using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.UI;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

public sealed class OptionsTests
{
    [Fact]
    public void WithNothingSavedTheScreenOpensOnTheDefaultOptionsAndVolumes()
    {
        using var game = new HeadlessGame();
        var o = new OptionsScreenFixture(game).Options;

        Assert.Same(o, OptionsV2.instance);
        Assert.False(OptionsV2.LiteMode || OptionsV2.Downscroll || OptionsV2.Middlescroll || OptionsV2.SongDuration
            || OptionsV2.DebugMode || OptionsV2.GhostTapping || OptionsV2.DesperateMode);
        // The miss volume alone starts at 0.3, and it stands fourth in this tuple, after the menu
        // volume.
        Assert.Equal(
            (0.75f, 0.75f, 0.75f, 0.3f, 0.75f),
            (OptionsV2.instVolume, OptionsV2.voicesVolume, OptionsV2.menuVolume, OptionsV2.missVolume, OptionsV2.miscVolume));
        Assert.Equal((30f, "30"), (o.missVolSlider!.Value, o.missVolField!.Text));
        Assert.Equal((75f, "75"), (o.instVolSlider!.Value, o.instVolField!.Text));
    }

    [Fact]
    public void SavedOptionsAndVolumesComeBackInTheNextSession()
    {
        // The store outlives the first game and is all that links the two sessions.
        var store = new MemoryPreferenceStore();
        using (var first = new HeadlessGame(prefs: store))
        {
            _ = new OptionsScreenFixture(first);
            OptionsV2.Downscroll = true;
            OptionsV2.GhostTapping = true;
            OptionsV2.miscVolume = 0.4f;
            // Zero is a real setting: it must come back as 0 and not be taken for a missing value,
            // which would give 0.3.
            OptionsV2.missVolume = 0f;
            OptionsV2.SaveMisc();
            OptionsV2.SaveVolume();
        }

        using var second = new HeadlessGame(prefs: store);
        // A new game starts from the defaults although the values are static, so the true found
        // after loading can only come from the store.
        Assert.False(OptionsV2.Downscroll);
        var o = new OptionsScreenFixture(second).Options;

        Assert.True(OptionsV2.Downscroll);
        Assert.True(OptionsV2.GhostTapping);
        Assert.False(OptionsV2.Middlescroll);
        Assert.True(o.downscrollToggle!.IsOn);
        Assert.Equal((0.4f, 0f, 0.75f), (OptionsV2.miscVolume, OptionsV2.missVolume, OptionsV2.menuVolume));
        Assert.Equal("40", o.miscVolField!.Text);
    }

    [Fact]
    public void SavedDesperateModeLoadsWithLiteModeOn()
    {
        using var game = new HeadlessGame();
        // The stored pair contradicts itself on purpose: loading has to switch lite mode on
        // although it was saved as off.
        game.Prefs.SetString("MiscOptions", """{"enableDesperateMode":true,"enableLiteMode":false}""");

        var o = new OptionsScreenFixture(game).Options;

        Assert.True(OptionsV2.DesperateMode);
        Assert.True(OptionsV2.LiteMode);
        Assert.True(o.liteModeToggle!.IsOn);

        OptionsV2.DesperateMode = false;
        Assert.True(OptionsV2.LiteMode);
    }

    /// <summary>
    /// The cases are JSON cut short, an array where an object is expected, a word where a number is
    /// expected, and text that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("MiscOptions", "{\"enableDownscroll\":tru")]
    [InlineData("MiscOptions", "[1,2,3]")]
    [InlineData("Volume", "{\"instVol\":\"loud\"}")]
    [InlineData("Volume", "not json")]
    public void DamagedSavedOptionsFallBackToTheDefaultsWithALogLineAndStayStored(string key, string damaged)
    {
        using var game = new HeadlessGame();
        game.Prefs.SetString(key, damaged);

        _ = new OptionsScreenFixture(game);

        Assert.False(OptionsV2.Downscroll);
        Assert.Equal((0.75f, 0.3f), (OptionsV2.instVolume, OptionsV2.missVolume));
        Assert.True(game.Log.Contains($"The saved \"{key}\" options could not be read; the default options are used."));
        // Loading must not write the defaults over text it could not read.
        Assert.Equal(damaged, game.Prefs.GetString(key));
    }

    [Fact]
    public void SavedVolumesOutsideTheirRangeAreHeldToIt()
    {
        using var game = new HeadlessGame();
        // Stored volumes are percentages: 250 is held to 1 and -5 to 0. The "NaN" text ends as 0,
        // not as the default 0.75, so it does not make the whole entry unreadable as "loud" does.
        game.Prefs.SetString("Volume", """{"instVol":250,"voicesVol":-5,"menuVol":"NaN","missVol":30,"miscVol":75}""");

        _ = new OptionsScreenFixture(game);

        Assert.Equal((1f, 0f, 0f), (OptionsV2.instVolume, OptionsV2.voicesVolume, OptionsV2.menuVolume));
        Assert.True(game.Log.Contains("outside 0 to 100"));
    }

    [Fact]
    public void TypingAVolumeMovesItsSliderAndEachHandlerChangesOnlyItsOwnVolume()
    {
        using var game = new HeadlessGame();
        var o = new OptionsScreenFixture(game).Options;

        // Invoking the event stands for finishing an edit; the handler gets the text as its
        // argument.
        o.miscVolField!.OnEndEdit.Invoke("40");
        Assert.Equal((0.4f, 40f), (OptionsV2.miscVolume, o.miscVolSlider!.Value));

        // The link works both ways: moving the slider rewrites the field.
        o.miscVolSlider.Value = 55f;
        Assert.Equal((0.55f, "55", 0.75f), (OptionsV2.miscVolume, o.miscVolField.Text, OptionsV2.menuVolume));

        // Text that is no number leaves the volume as it was.
        o.miscVolField.OnEndEdit.Invoke("loud");
        Assert.Equal((0.55f, "55"), (OptionsV2.miscVolume, o.miscVolField.Text));

        // Spaces around the number are accepted, and 250 is held to 100 in the volume, the slider
        // and the field alike.
        o.instVolField!.OnEndEdit.Invoke(" 250 ");
        Assert.Equal((1f, 100f, "100"), (OptionsV2.instVolume, o.instVolSlider!.Value, o.instVolField.Text));
        Assert.Equal(0.55f, OptionsV2.miscVolume);
    }

    [Fact]
    public void SwitchingDesperateModeOnSwitchesLiteModeOnButNotBackOff()
    {
        using var game = new HeadlessGame();
        var o = new OptionsScreenFixture(game).Options;

        // Setting IsOn runs the toggle's handler, as a click would.
        o.desperateModeToggle!.IsOn = true;
        Assert.True(OptionsV2.DesperateMode && OptionsV2.LiteMode && o.liteModeToggle!.IsOn);

        o.desperateModeToggle.IsOn = false;
        Assert.False(OptionsV2.DesperateMode);
        Assert.True(OptionsV2.LiteMode);

        o.downscrollToggle!.IsOn = true;
        Assert.True(OptionsV2.Downscroll);
    }

    [Fact]
    public void WindowsAndTabsShowOnlyTheChosenOne()
    {
        using var game = new HeadlessGame();
        var o = new OptionsScreenFixture(game).Options;
        var root = o.Transform;
        var windows = new[] { new GameObject("Gameplay", root), new GameObject("Audio", root) };
        var tabs = new[] { UIFactory.CreateButton("GameplayTab", root, "Gameplay"), UIFactory.CreateButton("AudioTab", root, "Audio") };
        (o.allWindows, o.allTabs, o.selectedTabColor, o.unselectedTabColor) = (windows, tabs, Color.Yellow, Color.Gray);

        // Window and tab are chosen by separate calls, so both are needed to keep them in step. A
        // window is shown by being active, a tab by its normal colour.
        o.ChangeOptionsWindow(windows[1]);
        o.ChangeOptionsTab(tabs[1]);

        Assert.Equal((false, true), (windows[0].ActiveSelf, windows[1].ActiveSelf));
        Assert.Equal((Color.Gray, Color.Yellow), (tabs[0].Colors.Normal, tabs[1].Colors.Normal));

        o.OpenOffset();
        Assert.True(game.Log.Contains("\"Calibration\" is not part of this game"));
    }

    /// <summary>
    /// Lanes run left, down, up, right from 0 to 3, and -1 means the key plays no lane.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftArrow, 0)]
    [InlineData(KeyCode.DownArrow, 1)]
    [InlineData(KeyCode.UpArrow, 2)]
    [InlineData(KeyCode.RightArrow, 3)]
    [InlineData(KeyCode.A, 0)]
    [InlineData(KeyCode.S, 1)]
    [InlineData(KeyCode.W, 2)]
    [InlineData(KeyCode.D, 3)]
    [InlineData(KeyCode.Return, -1)]
    [InlineData(KeyCode.J, -1)]
    public void BothDefaultLaneSetsPlayTheirLanes(KeyCode key, int lane) =>
        Assert.Equal(lane, new SavedKeybinds().LaneOf(key));

    [Fact]
    public void ASecondSetCanBeBoundBesideTheArrows()
    {
        // Setting the second set replaces its default keys: D moves from lane 3 to lane 0 and A
        // plays nothing, while the arrows keep their lanes.
        var binds = new SavedKeybinds { secondary4K = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K] };

        Assert.Equal([0, 1, 2, 3, 0, 3], new[] { KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K, KeyCode.LeftArrow, KeyCode.RightArrow }.Select(binds.LaneOf));
        Assert.Equal(-1, binds.LaneOf(KeyCode.A));
        Assert.Equal(Color.FromHex("#F9393F"), new NoteCustomization().savedColors[2]);
    }
}
