/*
 * Checks the shipped song, free-mode and story catalogues against each other and against the chart
 * files on disk. The song records come first: their names are the keys by which tabs and weeks
 * refer to songs, and their index is the id used to load charts. The tests therefore collect the
 * known names and require each reference to resolve to one of them. A content edit that renames,
 * reorders or adds a song has to keep these links and the fixed counts in step.
 */
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.Data;

[Trait(TestLayer.Key, TestLayer.Content)]
public class ShippedCatalogueTests
{
    [Fact]
    public void SongRecordsAreNumberedByIndexAndPointAtTheirCharts()
    {
        using var _ = TestEngine.WithShippedContent();
        var records = DataSong.GetListSongConfig();

        Assert.Equal(18, records.Count);
        Assert.Equal("tutorial", records[0].nameSong);
        for (var i = 0; i < records.Count; i++)
        {
            var name = records[i].nameSong;
            Assert.Equal(i, records[i].idSong);
            Assert.Equal(name.ToLowerInvariant(), name);
            // The lookup has to return this very index, which also rules out duplicate names: two
            // records sharing one name could not both get their own index back.
            Assert.Equal(i, DataSong.GetIdByNameSong(name));
        }

        Assert.Equal(["thunder-alley", "bassline-bandit", "comet-chase"],
            records.Where(r => r.typeSong == TypeSong.Mod).Select(r => r.nameSong));
        Assert.Contains(records, r => r.isCutNote);
        // Samples one ratio per grade, from 100 for s down to 10 for d. A negative ratio still
        // gets a picture, grade f. The shared path prefix is stripped to leave the letter.
        Assert.Equal(["s", "a", "b", "c", "d", "f"],
            new[] { 100f, 70f, 60f, 50f, 10f, -1f }.Select(ratio => DataSong.GetSprRating(ratio)?.Name?.Replace("ui/grades/grade_", "")));
    }

    [Fact]
    public void FreeModeTabsAreNumberedByPositionAndNameOnlyKnownSongs()
    {
        using var _ = TestEngine.WithShippedContent();
        var known = DataSong.GetListSongConfig().Select(r => r.nameSong).ToHashSet();

        var tabs = FreeMode.GetListSongGeneral();
        Assert.Contains("lantern-march", tabs.Single(t => t.nameTab.ToLowerInvariant() == "hot").listModeContain.Select(e => e.nameSong));
        foreach (var tab in tabs)
        {
            for (var i = 0; i < tab.listModeContain.Count; i++)
            {
                var entry = tab.listModeContain[i];
                // Within a tab, idSong is the position in that tab and not the catalogue id. That
                // is why the type check below goes through the song name to find the record.
                Assert.Equal(i, entry.idSong);
                Assert.Contains(entry.nameSong, known);
                Assert.Equal(DataSong.GetTypeSong(DataSong.GetIdByNameSong(entry.nameSong)), entry.typeSong);
            }
        }

        var open = FreeMode.GetListStringSongOpenBegin();
        Assert.Equal(11, open.Count);
        Assert.Equal("tutorial", open[0]);
        Assert.All(open, name => Assert.Contains(name, known));
        // The reverse of the check in the loop: each catalogue song must appear in at least one
        // tab, or the player could not find it in free mode.
        Assert.All(known, name => Assert.Contains(tabs, t => t.listModeContain.Any(e => e.nameSong == name)));
        Assert.Equal("ui/grades/grade_f", FreeMode.GetSprRating(-1)?.Name);
    }

    [Fact]
    public void StoryWeeksAreNumberedByIndexWithAnOpponentPerSongAndAModWeek()
    {
        using var _ = TestEngine.WithShippedContent();
        var known = DataSong.GetListSongConfig().Select(r => r.nameSong).ToHashSet();
        var weeks = StoryMode.GetListSongConfig();

        Assert.True(weeks.Count >= 5);
        for (var i = 0; i < weeks.Count; i++)
        {
            Assert.Equal(i, weeks[i].idWeek);
            Assert.Equal(3, weeks[i].listSongStoryMode.Count);
            // Songs and opponents are parallel lists, so a song added without its opponent would
            // shift or break the pairing.
            Assert.Equal(weeks[i].listSongStoryMode.Count, weeks[i].listNameBoss.Count);
            Assert.All(weeks[i].listSongStoryMode, song => Assert.Contains(song.nameSong, known));
        }

        var mod = Assert.Single(weeks, w => w.typeSong == TypeSong.Mod);
        // Sorted first, so the test fixes which songs the mod week holds but not the order they
        // are played in.
        Assert.Equal(["bassline-bandit", "comet-chase", "thunder-alley"], mod.listSongStoryMode.Select(s => s.nameSong).Order());
    }

    [Fact]
    public void EveryShippedChartOfASongRecordLoads()
    {
        using var engine = TestEngine.WithShippedContent();
        var root = engine.Engine.ContentRoot;

        foreach (var record in DataSong.GetListSongConfig())
        {
            var id = record.nameSong;
            // Normal uses the bare song id as its file name, the other two add a suffix:
            // midnight-easy, midnight, midnight-hard.
            foreach (var (typePlay, file) in new[] { (TypePlay.Easy, id + "-easy"), (TypePlay.Normal, id), (TypePlay.Hard, id + "-hard") })
            {
                // A song need not have all three difficulties, so an absent file is skipped and
                // only charts that exist are loaded.
                if (!File.Exists(Path.Combine(root, "charts", id, file + ".json")))
                {
                    continue;
                }

                var chart = DataSong.GetJsonFile(record.idSong, typePlay);
                Assert.NotNull(chart);
                // Loading the text is not enough; it must also parse into a song with at least one
                // section.
                Assert.NotEmpty(new KLVSong(chart).Sections);
            }
        }
    }
}
