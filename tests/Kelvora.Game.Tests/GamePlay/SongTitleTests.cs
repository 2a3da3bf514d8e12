/*
 * Checks the song title on the play screen: its text and whether it moves. The name is put into
 * VariableSystem before boot, because the scene takes its title from there.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.GamePlay;

public sealed class SongTitleTests
{
    [Theory]
    [InlineData("plain", false)]
    [InlineData("the extraordinarily long night of the lantern parade", true)]
    public void ATitleTooWideForItsFrameRunsAcrossIt(string name, bool scrolls)
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f, (9000, 0, 0)), beforeBoot: () => VariableSystem.NameSong = name);
        rig.Game.Step();
        Assert.Equal(name.ToUpperInvariant(), rig.Song.txtNameSong!.Value);
        // The two positions are read a second apart, and a scrolling title must have moved left
        // between them. A title that fits must not have moved at all, hence the exact comparison.
        rig.Game.StepSeconds(2.2);
        var first = rig.Song.rectTxtNameSong!.AnchoredPosition.X;
        rig.Game.StepSeconds(1);
        var second = rig.Song.rectTxtNameSong.AnchoredPosition.X;
        if (scrolls)
        {
            Assert.True(second < first, $"{first} -> {second}");
        }
        else
        {
            Assert.Equal(first, second);
        }
    }

    /// <summary>
    /// A shipped song shows its stored title, without the hyphen. Other names are only put in
    /// capitals, and one with a path in it counts as unknown even when it ends in a shipped song's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("thunder-alley", "THUNDER ALLEY")]
    [InlineData("not-a-shipped-song", "NOT-A-SHIPPED-SONG")]
    [InlineData("../songs/thunder-alley", "../SONGS/THUNDER-ALLEY")]
    public void TheTitleBarShowsTheSongsOwnTitleAndAnUnknownNameAsItIs(string name, string shown)
    {
        using var rig = new GameplayRig(ChartText.Player(120, 2f, (9000, 0, 0)), beforeBoot: () => VariableSystem.NameSong = name, useShippedContent: true);
        rig.Game.Step();
        Assert.Equal(shown, rig.Song.txtNameSong!.Value);
    }
}
