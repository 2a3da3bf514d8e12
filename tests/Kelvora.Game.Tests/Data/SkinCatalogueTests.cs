/*
 * Checks skin ownership, prices and list filters through the static DataSkin calls. Every test
 * opens a TestEngine.WithFixtures scope first and holds it until the method ends, since DataSkin
 * and PlayerPrefs are reached statically and carry state from one call to the next. A test changes
 * ownership through SetUnlock or a raw PlayerPrefs key, then reads it back through
 * CheckUnlockSkin, the filtered lists and the lowest cost left.
 */
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>Over the fixture shop: 0 coin pack, 1 Classic (starter, free), 2 Neon 500, 3 Frost 200, 4 Wheel (lucky wheel) 100.</summary>
public class SkinCatalogueTests
{
    private static int[] Ids(List<SkinConfig> items) => [.. items.Select(item => item.idSkin)];

    [Fact]
    public void FreshInstallOwnsTheCoinPackAndTheStarterSkinWithoutAnyKey()
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal([true, true, false, false, false], Enumerable.Range(0, DataSkin.Count).Select(DataSkin.CheckUnlockSkin));
        Assert.Equal([0, 1], Ids(DataSkin.GetListSkinConfig(true)));
        Assert.Equal(200, DataSkin.GetCostSongMin());
        // Ownership above came from defaults alone, so neither reading it nor listing it may write
        // a key.
        Assert.False(PlayerPrefs.HasKey("Classic__KLV_IsUnLock"));
    }

    [Fact]
    public void BuyingWritesTheOwnershipKeyAndTheCheapestCoinSkinLeftDrivesTheBadge()
    {
        using var _ = TestEngine.WithFixtures();

        DataSkin.SetUnlock(3, true);
        Assert.Equal(1, PlayerPrefs.GetInt("Frost__KLV_IsUnLock"));
        // Frost at 200 is owned now, so Neon at 500 is next. The wheel skin's 100 is not
        // considered, because it is not bought with coins.
        Assert.Equal(500, DataSkin.GetCostSongMin());

        DataSkin.SetUnlock(2, true);
        Assert.Equal(DataSkin.NoCostLeft, DataSkin.GetCostSongMin());
        Assert.Equal(9_999_999, DataSkin.GetCostSongMin());

        DataSkin.SetUnlock(2, false);
        // The default of -1 tells a stored 0 from a missing key: locking writes 0 and does not
        // delete the entry.
        Assert.Equal(0, PlayerPrefs.GetInt("Neon__KLV_IsUnLock", -1));
        Assert.False(DataSkin.CheckUnlockSkin(2));
    }

    [Fact]
    public void OnlyAStoredOneOwnsASkinAndTheStarterCanBeTakenBack()
    {
        using var _ = TestEngine.WithFixtures();

        // A non-zero value is not enough: 2 must read as not owned.
        PlayerPrefs.SetInt("Neon__KLV_IsUnLock", 2);
        DataSkin.SetUnlock(1, false);

        Assert.False(DataSkin.CheckUnlockSkin(2));
        Assert.False(DataSkin.CheckUnlockSkin(1));
        // Classic counts as a coin skin costing 0, so once locked it becomes the cheapest one
        // left.
        Assert.Equal(0, DataSkin.GetCostSongMin());
        Assert.True(DataSkin.CheckUnlockSkin(0));
    }

    [Fact]
    public void ListsFilterByHowASkinIsObtainedAndWhetherItIsOwned()
    {
        using var _ = TestEngine.WithFixtures();
        DataSkin.SetUnlock(4, true);

        Assert.Equal([1, 2, 3], Ids(DataSkin.GetListSkinConfig(TypeGetSkin.Coin)));
        Assert.Equal([2, 3], Ids(DataSkin.GetListSkinConfig(false, TypeGetSkin.Coin)));
        Assert.Equal([4], Ids(DataSkin.GetListSkinConfig(true, TypeGetSkin.LuckyWheel)));
        Assert.NotSame(DataSkin.GetListSkinConfig(TypeGetSkin.Coin), DataSkin.GetListSkinConfig(TypeGetSkin.Coin));
    }

    /// <summary>
    /// Id 9 lies past the five fixture items: it has no sprite, takes the starter's name and costs
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, "fixture/coin_pack", "CoinPack", 0, 300)]
    [InlineData(2, "fixture/skin_neon", "Neon", 500, 0)]
    [InlineData(9, null, "Classic", 0, 0)]
    public void ItemFieldsWithAStaleIdDressingThePlayerInTheStarterSkin(int idSkin, string? demo, string nameSkin, int cost, int valueCoin)
    {
        using var _ = TestEngine.WithFixtures();

        Assert.Equal(demo, DataSkin.GetSpriteDemo(idSkin)?.Name);
        Assert.Equal((nameSkin, cost, valueCoin), (DataSkin.GetNameSkin(idSkin), DataSkin.GetCostSkin(idSkin), DataSkin.GetValueCoin(idSkin)));
        // The range test comes first, so only the stale id reaches CheckUnlockSkin, where it must
        // not count as owned.
        Assert.False(idSkin >= DataSkin.Count && DataSkin.CheckUnlockSkin(idSkin));
    }
}
