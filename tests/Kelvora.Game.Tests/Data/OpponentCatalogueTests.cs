/*
 * Looks opponents up through the static DataBoss by id, by name and by picture kind, and compares
 * the answers with the fixture records. A name leads to the first record that carries it, and the
 * name and picture lookups fall back to record 0 when nothing matches. ActionHelper.GetSprite adds
 * one step in front, taking the id from VariableSystem.IdBoss for the current mode. Each test
 * opens the fixtures before its first lookup.
 */
using System.Numerics;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>Over the fixture opponents: 0 Ardea, 1 Quillon, 2 Tumbrel, 3 a second Tumbrel record.</summary>
public class OpponentCatalogueTests
{
    /// <summary>
    /// Tumbrel is carried by records 2 and 3 and must give 2. Orrin_2 has no record, so it gives id
    /// 0 and Ardea's name.
    /// </summary>
    [Theory]
    [InlineData(NameBoss.Ardea, 0, "Ardea")]
    [InlineData(NameBoss.Quillon, 1, "Quillon")]
    [InlineData(NameBoss.Tumbrel, 2, "Tumbrel")]
    [InlineData(NameBoss.Orrin_2, 0, "Ardea")]
    public void OpponentIsFoundByItsFirstRecordAndAMissingOneReadsRecordZero(NameBoss nameBoss, int idBoss, string shown)
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(idBoss, DataBoss.GetIDByNameBoss(nameBoss));
        Assert.Equal(shown, DataBoss.GetNameBossShow(nameBoss));
        // Assert.Same compares references, so the overloads by name and by id must hand out the
        // very same object, not equal copies.
        Assert.Same(DataBoss.GetEnemy(idBoss), DataBoss.GetEnemy(nameBoss));
        Assert.Same(DataBoss.GetSkeletonBoss(idBoss), DataBoss.GetSkeletonBossInGame(nameBoss));
    }

    /// <summary>
    /// The two fallbacks differ. An unknown kind loses the opponent too: id 1 with kind 7 gives
    /// Ardea's body, not Quillon's. An unknown id such as 40 or -1 keeps the requested kind and
    /// takes it from record 0.
    /// </summary>
    [Theory]
    [InlineData(1, TypeSprite.Body, "fixture/quillon_body")]
    [InlineData(1, TypeSprite.Icon, "fixture/quillon_icon")]
    [InlineData(1, TypeSprite.IconDie, "fixture/quillon_icon_dead")]
    [InlineData(1, (TypeSprite)7, "fixture/ardea_body")]
    [InlineData(40, TypeSprite.Icon, "fixture/ardea_icon")]
    [InlineData(-1, TypeSprite.IconDie, "fixture/ardea_icon_dead")]
    public void PicturesOfAnOpponentWithUnknownKindsAndStaleIdsFallingBackToRecordZero(int idBoss, TypeSprite typeSprite, string sprite)
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(sprite, DataBoss.GetSprite(idBoss, typeSprite)?.Name);
    }

    [Fact]
    public void SelectedOpponentsIconsFollowTheSavedOpponentOfTheCurrentMode()
    {
        using var _ = TestEngine.WithFixtures();
        // IdBoss is kept per mode, so the order of these assignments matters: 2 is saved under the
        // starting free mode and 1 under story mode. Each later switch of TypeMode brings back
        // that mode's own opponent.
        VariableSystem.IdBoss = 2;
        VariableSystem.TypeMode = NameMode.StoryMode;
        VariableSystem.IdBoss = 1;

        Assert.Equal("fixture/quillon_icon", ActionHelper.GetSprite(TypeSprite.Icon)?.Name);
        VariableSystem.TypeMode = NameMode.FreeMode;
        Assert.Equal("fixture/tumbrel_icon_dead", ActionHelper.GetSprite(TypeSprite.IconDie)?.Name);
    }

    [Fact]
    public void PlacementsComeFromTheRecordAndScalesDefaultToOne()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(4, DataBoss.Count);
        Assert.Equal("Tumbrel", DataBoss.GetNameBossByID(3));
        Assert.Equal(new Vector3(-0.4f, 0.6f, 0f), DataBoss.GetPositionLoadBossInGame(1));
        Assert.Equal(-8f, DataBoss.GetAngleSkeleton(1));
        // The free mode and story mode lists have separate placements for the same opponent, so
        // both pairs are checked on record 1 with different numbers.
        Assert.Equal((new Vector3(-330, -150, 0), new Vector3(0.5f, 0.5f, 1)),
            (DataBoss.GetPositionLoadSkeletonInListSongFreeMode(1), DataBoss.GetLocalScaleLoadBossInListSongFreeMode(1)));
        Assert.Equal((new Vector3(0, -260, 0), new Vector3(0.9f, 0.8f, 1)),
            (DataBoss.GetPositionLoadSkeletonInListSongStoryMode(1), DataBoss.GetLocalScaleLoadBossInListSongStoryMode(1)));
        Assert.Equal(Vector3.One, DataBoss.GetLocalScaleLoadBossInListSongFreeMode(0));

        // The win screen places the first record of the opponent, not a later one.
        Assert.Equal((new Vector3(-250, -430, 0), new Vector3(1.2f, 1.2f, 1)),
            (DataBoss.GetPositionLoadBossInWinStoryMode(NameBoss.Tumbrel), DataBoss.GetLocalScaleLoadBossInWinStoryMode(NameBoss.Tumbrel)));
        // Orrin has no record among the fixtures, yet a usable position comes back instead of a
        // failure.
        Assert.Equal(new Vector3(-200, -400, 0), DataBoss.GetPositionLoadBossInWinStoryMode(NameBoss.Orrin));
    }

    [Fact]
    public void StageTemplateKeepsTheRigsAnimationNamesUnlessTheRecordRenamesThem()
    {
        using var _ = TestEngine.WithFixtures();

        var quillon = DataBoss.GetEnemy(NameBoss.Quillon)!;
        Assert.Equal(("characters/quillon", "Normal", "sway"), (quillon.skeleton, quillon.skin, quillon.idle));
        // The comparison is element by element, so the order left, down, up, right is part of the
        // check.
        Assert.Equal(["left", "down", "up", "right"], quillon.action);
        Assert.Equal(("win", "lose", "idle_win"), (quillon.win, quillon.lose, quillon.Idle_Win));
        Assert.Equal("default", DataBoss.GetSkeletonBoss(2)!.skin);
    }
}
