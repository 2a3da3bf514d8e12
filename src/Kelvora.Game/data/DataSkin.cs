using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>
/// The skin shop's items, loaded from "SourceData/DataGame/DataSkins" on first use, and which of them the player
/// owns, read from the preference store on every call. idSkin is the item's index. Item 0 is the coin pack and
/// always counts as owned; item <see cref="IdSkinStarter"/> is the skin worn on a fresh install and is owned
/// until something writes otherwise.
/// </summary>
public sealed class DataSkin
{
    public const string AssetPath = "SourceData/DataGame/DataSkins";

    /// <summary>The skin worn on a fresh install (the default of <see cref="VariableSystem.IdSkinUsing"/>).</summary>
    public const int IdSkinStarter = 1;

    /// <summary>What <see cref="GetCostSongMin"/> answers when no coin skin is left to buy.</summary>
    public const int NoCostLeft = 9_999_999;

    private static readonly ResourceAsset<DataSkin> s_asset = new(AssetPath);

    public List<SkinConfig> listSkinConfig = [];

    private static DataSkin Asset => s_asset.Value ?? new DataSkin();

    public static int Count => Asset.listSkinConfig.Count;

    public static List<SkinConfig> GetListSkinConfig() => Asset.listSkinConfig;

    /// <summary>A new list of the items obtained this way, in catalogue order.</summary>
    public static List<SkinConfig> GetListSkinConfig(TypeGetSkin typeGetSkin) =>
        Asset.listSkinConfig.Where(item => item.typeGetSkin == typeGetSkin).ToList();

    /// <summary>A new list of the items owned (or not), in catalogue order.</summary>
    public static List<SkinConfig> GetListSkinConfig(bool isUnlock) =>
        Asset.listSkinConfig.Where(item => IsOwned(item) == isUnlock).ToList();

    public static List<SkinConfig> GetListSkinConfig(bool isUnlock, TypeGetSkin typeGetSkin) =>
        Asset.listSkinConfig.Where(item => item.typeGetSkin == typeGetSkin && IsOwned(item) == isUnlock).ToList();

    /// <summary>Whether the player owns the item: its ownership key holds 1 (item 0 always, the starter skin by default).</summary>
    public static bool CheckUnlockSkin(int idSkin)
    {
        var item = Record(idSkin);
        return item is not null && IsOwned(item);
    }

    /// <summary>Writes the item's ownership key, 1 or 0.</summary>
    public static void SetUnlock(int idSkin, bool isUnlock)
    {
        var item = Record(idSkin);
        if (item is not null)
        {
            SavedValues.SetBool(PlayerKeys.SkinUnlock(item.nameSkin), isUnlock);
        }
    }

    public static int GetCostSkin(int idSkin) => Record(idSkin)?.costSkin ?? 0;

    /// <summary>The skin to set on the player's skeleton; a stale id dresses the player in the starter skin.</summary>
    public static string GetNameSkin(int idSkin)
    {
        var records = Asset.listSkinConfig;
        if ((uint)idSkin < (uint)records.Count)
        {
            return records[idSkin].nameSkin;
        }

        Debug.LogError($"There is no skin {idSkin} ({records.Count} items); the player wears the starter skin.");
        return IdSkinStarter < records.Count ? records[IdSkinStarter].nameSkin : "default";
    }

    public static int GetValueCoin(int id) => Record(id)?.valueCoin ?? 0;

    /// <summary>The shop picture: the coin pack's for a coin item, otherwise the skin's.</summary>
    public static Sprite? GetSpriteDemo(int idSkin)
    {
        var item = Record(idSkin);
        return item?.typeElement == TypeElement.Coin ? item.sprCoin : item?.sprSkin;
    }

    /// <summary>The lowest price among coin skins not yet owned; <see cref="NoCostLeft"/> when every one is.</summary>
    public static int GetCostSongMin()
    {
        var min = NoCostLeft;
        foreach (var item in Asset.listSkinConfig)
        {
            if (item.typeGetSkin == TypeGetSkin.Coin && !IsOwned(item) && item.costSkin < min)
            {
                min = item.costSkin;
            }
        }

        return min;
    }

    private static bool IsOwned(SkinConfig item) =>
        item.idSkin == 0 || SavedValues.GetBool(PlayerKeys.SkinUnlock(item.nameSkin), item.idSkin == IdSkinStarter);

    private static SkinConfig? Record(int idSkin)
    {
        var records = Asset.listSkinConfig;
        if ((uint)idSkin < (uint)records.Count)
        {
            return records[idSkin];
        }

        Debug.LogError($"There is no skin {idSkin} ({records.Count} items).");
        return null;
    }
}
