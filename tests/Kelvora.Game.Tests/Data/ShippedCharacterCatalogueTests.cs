/*
 * Checks the shipped records for opponents, shop items, daily quests and the player's own
 * character. Much of the game finds these by position, so the tests tie list order to ids and enum
 * values, and then compare records across catalogues, such as mod songs with stage backgrounds or
 * the skin in use with the player's look. Each test opens the shipped content on a new engine, and
 * the checks on owned skins and unfinished quests describe that starting state. Adding or
 * reordering content means keeping ids, names and these links aligned.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

[Trait(TestLayer.Key, TestLayer.Content)]
public class ShippedCharacterCatalogueTests
{
    [Fact]
    public void FortyOpponentsInNameBossOrderEachWithItsOwnNamePicturesAndLook()
    {
        using var _ = TestEngine.WithShippedContent();
        var records = DataBoss.GetListBossConfig();

        // Enum.GetValues returns the values in numeric order, so equality means one record for
        // each opponent, none missing or repeated, in enum order.
        Assert.Equal(Enum.GetValues<NameBoss>(), records.Select(r => r.nameBoss));
        Assert.Equal(40, DataBoss.Count);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var id = record.nameBoss.ToString().ToLowerInvariant();
            Assert.Equal(i, record.idBoss);
            Assert.Equal(i, DataBoss.GetIDByNameBoss(record.nameBoss));
            Assert.False(string.IsNullOrWhiteSpace(record.nameBossShow));
            // Picture paths come from the enum name in lower case, so Ardea needs
            // characters/ardea/body, icon and icon_dead.
            Assert.Equal(["characters/" + id + "/body", "characters/" + id + "/icon", "characters/" + id + "/icon_dead"],
                new[] { TypeSprite.Body, TypeSprite.Icon, TypeSprite.IconDie }.Select(t => DataBoss.GetSprite(i, t)?.Name));
            Assert.StartsWith("characters/", record.objEnemy.skeleton);
            // The figure shown in lists must be the same skeleton and skin as the one met on
            // stage.
            Assert.Equal((record.objEnemy.skeleton, record.objEnemy.skin), (record.skeletonBoss.skeleton, record.skeletonBoss.skin));
            Assert.Equal(4, record.objEnemy.action.Count);
            Assert.True(record.objEnemy.scale > 0 && record.scaleInListSongFreeMode.X > 0 && record.scaleLoadInWinStoryMode.X > 0);
        }

        Assert.Equal(records.Count, records.Select(r => r.nameBossShow).Distinct().Count());
        // Opponents may share a skeleton as long as the skin differs, so it is the pair that has
        // to be unique.
        Assert.Equal(records.Count, records.Select(r => (r.skeletonBoss.skeleton, r.skeletonBoss.skin)).Distinct().Count());
        // Display names are stored text and cannot be derived from the enum: DuffAndRook shows an
        // ampersand and QuillonBrack a space.
        Assert.Equal(["Duff & Rook", "Quillon Brack"], new[] { NameBoss.DuffAndRook, NameBoss.QuillonBrack }.Select(DataBoss.GetNameBossShow));
    }

    [Fact]
    public void OpponentsOfModSongsHaveTheirOwnStageBackgroundAndNoOtherDoes()
    {
        using var _ = TestEngine.WithShippedContent();
        // Mod opponents come from both story weeks and free-mode tabs. The set merges those that
        // appear in both.
        var modOpponents = StoryMode.GetListSongConfig().Where(w => w.typeSong == TypeSong.Mod).SelectMany(w => w.listNameBoss)
            .Concat(FreeMode.GetListSongGeneral().SelectMany(t => t.listModeContain).Where(e => e.typeSong == TypeSong.Mod).Select(e => e.nameBoss))
            .ToHashSet();

        Assert.NotEmpty(modOpponents);
        foreach (var record in DataBoss.GetListBossConfig())
        {
            // Works in both directions: a mod opponent must name its own background, BG_ plus its
            // name, and any other must leave the field empty.
            var expected = modOpponents.Contains(record.nameBoss) ? "BG_" + DataBoss.GetNameBossByID(record.idBoss) : "";
            Assert.Equal(expected, record.nameBackground);
        }
    }

    [Fact]
    public void ShopOffersTheCoinPackFirstThenAtLeastEightSkinsWithTheStarterOwned()
    {
        using var _ = TestEngine.WithShippedContent();
        var items = DataSkin.GetListSkinConfig();

        Assert.Equal(TypeElement.Coin, items[0].typeElement);
        Assert.True(DataSkin.GetValueCoin(0) > 0);
        Assert.NotNull(DataSkin.GetSpriteDemo(0));
        Assert.True(items.Count(i => i.typeElement == TypeElement.Skin) >= 8);
        for (var i = 0; i < items.Count; i++)
        {
            Assert.Equal(i, items[i].idSkin);
            Assert.NotNull(DataSkin.GetSpriteDemo(i));
        }

        Assert.Equal(items.Count, items.Select(i => i.nameSkin).Distinct().Count());
        Assert.True(DataSkin.CheckUnlockSkin(VariableSystem.IdSkinUsing));
        // Ids 0 and 1 are left out of the cheapest price. Id 0 is the coin pack, which is not a
        // skin, so its cost must not set the minimum.
        Assert.Equal(items.Where(i => i.idSkin > 1).Min(i => i.costSkin), DataSkin.GetCostSongMin());
        // The default skin is recorded twice, in the character record and through the shop id in
        // use. If they drift apart, the player would start in a look the shop does not show as
        // chosen.
        Assert.Equal(DataCharacters.Get().player.skin, DataSkin.GetNameSkin(VariableSystem.IdSkinUsing));
    }

    [Fact]
    public void SixDailyQuestsInTheOrderTheGameFinishesThem()
    {
        using var _ = TestEngine.WithShippedContent();
        var quests = DataQuest.GetListQuest();

        // The order matters as well as the wording, so moving a quest in the data fails here even
        // when its text is unchanged.
        Assert.Equal(["Log in", "Spin lucky wheel", "Win song in any level", "Play song in normal level", "Play song in hard level", "Fight a boss in story mode"],
            quests.Select(q => q.strQuest));
        Assert.Equal(quests.Count, quests.Select(q => q.idQuest).Distinct().Count());
        Assert.All(quests, q => Assert.True(q.amountQuest >= 1));
        Assert.False(DataQuest.IsFinishAllQuest());
    }

    [Fact]
    public void PlayerAndBackgroundCharactersLoadWithThePlayersFourFaces()
    {
        using var _ = TestEngine.WithShippedContent();
        var cast = DataCharacters.Get();

        // The player needs four miss animations, matching the four actions required of each
        // opponent.
        Assert.Equal(("characters/player", 4, true), (cast.player.skeleton, cast.player.actionMiss.Count, cast.player.flipX));
        Assert.Equal(DataBoss.GetEnemy(NameBoss.Ardea)!.skeleton, cast.background.skeleton);
        // Distinct treats a missing picture as one more value, so nulls are left out of the count.
        // Reaching 4 takes four pictures that are present and all different.
        Assert.Equal(4, new[] { cast.boyfriendPortraitNormal, cast.boyfriendPortraitDead, cast.boyfriendAfterWeekHappy, cast.boyfriendAfterWeekSad }
            .Select(s => s?.Name).Distinct().Count(n => n is not null));
    }
}
