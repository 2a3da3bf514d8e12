/*
 * Checks the static DataSong lookups against fixture records: chart text, music clip,
 * per-difficulty timings, thinning flags, names and grade pictures. Each test first calls
 * TestEngine.WithFixtures and holds the result in a using, so the lookups have their records for
 * the length of that test. Ids 0 and 1 are real records, while 99 and -1 lie outside the catalogue
 * and must give null, 0 or an empty string instead of an exception.
 */
using Kelvora.Engine.Audio;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.Data;

public class DataSongTests
{
    [Fact]
    public void RecordGivesItsChartsPerDifficultyAsTextAssetsTheChartModelReads()
    {
        using var _ = TestEngine.WithFixtures();

        var normal = DataSong.GetJsonFile(0, TypePlay.Normal);
        var hard = DataSong.GetJsonFile(0, TypePlay.Hard);

        Assert.NotNull(normal);
        Assert.Equal(1.5f, new KLVSong(normal).Speed);
        Assert.Equal(2, new KLVSong(hard!).Sections.Count);
        // Record 0 gives no easy chart, and there is no fallback to another difficulty: a missing
        // chart and the undefined value 7 both read as null. The timing settings below behave
        // differently.
        Assert.Null(DataSong.GetJsonFile(0, TypePlay.Easy));
        Assert.Null(DataSong.GetJsonFile(0, (TypePlay)7));
    }

    [Fact]
    public void MusicResolvesThroughTheClipLibraryAndAnUnknownClipIsNothing()
    {
        using var engine = TestEngine.WithFixtures();
        var clip = new AudioClip("songs/alpha", AudioClipData.FromSamples([0f, 0f], 1, 44100));
        // The resolver knows a single full name, prefix included, and returns null otherwise. Song
        // 1 is a real record, so its null comes from the clip lookup and not from a bad id.
        engine.Engine.AudioClips.Register("songs/", name => name == "songs/alpha" ? clip : null);

        Assert.Same(clip, DataSong.GetSongByID(0));
        Assert.Null(DataSong.GetSongByID(1));
    }

    /// <summary>
    /// The last row passes the undefined value 9 and expects the Easy numbers, so Easy is the
    /// fallback for whatever is neither Hard nor Normal.
    /// </summary>
    [Theory]
    [InlineData(TypePlay.Easy, 1.5f, 2.5f, 200, 1.0f)]
    [InlineData(TypePlay.Normal, 1.25f, 2.25f, 120, 1.0f)]
    [InlineData(TypePlay.Hard, 1.0f, 2.0f, 80, 1.0f)]
    [InlineData((TypePlay)9, 1.5f, 2.5f, 200, 1.0f)]
    public void PerDifficultySettingsPickHardNormalOrElseEasy(TypePlay typePlay, float note, float music, int cut, float horizon)
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(note, DataSong.GetTimeDelayNote(0, typePlay));
        Assert.Equal(music, DataSong.GetTimeDelayMusic(0, typePlay));
        Assert.Equal(cut, DataSong.GetOffsetCutNot(0, typePlay));
        Assert.Equal(horizon, DataSong.GetOffsetCutNotHorizon(0, typePlay));
    }

    [Fact]
    public void ThinningFlagsAndKindComeFromTheRecord()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal((true, false, TypeSong.Normal), (DataSong.GetIsCutNote(0), DataSong.GetIsCutNoteHorizon(0), DataSong.GetTypeSong(0)));
        Assert.Equal((false, true, TypeSong.Mod), (DataSong.GetIsCutNote(1), DataSong.GetIsCutNoteHorizon(1), DataSong.GetTypeSong(1)));
        Assert.Equal(0.35f, DataSong.GetOffsetCutNotHorizon(1, TypePlay.Hard));
    }

    [Fact]
    public void SongsAreFoundByExactNameOnly()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(1, DataSong.GetIdByNameSong("bravo"));
        // A miss returns 0, which is also a valid record id. That is why the successful match is
        // tested with "bravo" at id 1, where a hit and a miss differ.
        Assert.Equal(0, DataSong.GetIdByNameSong("Bravo"));
        Assert.Equal(0, DataSong.GetIdByNameSong("zulu"));
        Assert.Equal("bravo", DataSong.GetNameSongByID(1));
    }

    [Fact]
    public void RecordOutsideTheCatalogueReadsAsNothingInsteadOfFailing()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Null(DataSong.GetSongByID(99));
        Assert.Null(DataSong.GetJsonFile(-1, TypePlay.Hard));
        Assert.Equal(0f, DataSong.GetTimeDelayNote(99, TypePlay.Hard));
        Assert.Equal("", DataSong.GetNameSongByID(99));
    }

    /// <summary>
    /// Lower bounds are inclusive: 95 is s, 94.99 is a. Only -1 itself gives f among the negatives
    /// tested, since -2 falls to d. NaN gives the f picture, although ActionHelper.GetText gives it
    /// no letter.
    /// </summary>
    [Theory]
    [InlineData(100f, "s")]
    [InlineData(95f, "s")]
    [InlineData(94.99f, "a")]
    [InlineData(65f, "a")]
    [InlineData(64.9f, "b")]
    [InlineData(45f, "c")]
    [InlineData(44.9f, "d")]
    [InlineData(0f, "d")]
    [InlineData(-2f, "d")]
    [InlineData(-1f, "f")]
    [InlineData(float.NaN, "f")]
    public void GradePictureFollowsTheGradeOfTheRating(float ratio, string grade)
    {
        using var _ = TestEngine.WithFixtures();

        // Both screens must agree on the grade and differ only in the picture folder, "song/"
        // against "free/".
        Assert.Equal("song/" + grade, DataSong.GetSprRating(ratio)?.Name);
        Assert.Equal("free/" + grade, FreeMode.GetSprRating(ratio)?.Name);
    }
}
