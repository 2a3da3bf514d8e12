using System.Numerics;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>
/// The opponents, loaded from "SourceData/DataBoss/DataBoss" on first use, one record per <see cref="NameBoss"/>
/// in its order, so an idBoss (a record index) and an opponent's value agree. An idBoss comes from a saved value
/// and may be stale: one outside the records is logged and reads record 0, the way a name that matches nothing
/// reads the first record.
/// </summary>
public sealed class DataBoss
{
    public const string AssetPath = "SourceData/DataBoss/DataBoss";

    private static readonly ResourceAsset<DataBoss> s_asset = new(AssetPath);

    public List<BossConfig> listBoss = [];

    private static DataBoss Asset => s_asset.Value ?? new DataBoss();

    public static int Count => Asset.listBoss.Count;

    public static List<BossConfig> GetListBossConfig() => Asset.listBoss;

    /// <summary>The idBoss of the first record for this opponent; 0 when none is.</summary>
    public static int GetIDByNameBoss(NameBoss nameBoss)
    {
        var records = Asset.listBoss;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].nameBoss == nameBoss)
            {
                return records[i].idBoss;
            }
        }

        return 0;
    }

    /// <summary>The record's opponent as text ("Orrin_2"), the name skins and stage backgrounds are keyed by.</summary>
    public static string GetNameBossByID(int idBoss) => Record(idBoss)?.nameBoss.ToString() ?? "";

    public static string GetNameBossShow(NameBoss nameBoss) => ByName(nameBoss)?.nameBossShow ?? "";

    public static SkeletonDataRef? GetSkeletonBoss(int idBoss) => Record(idBoss)?.skeletonBoss;

    /// <summary>The list skeleton of the first record for this opponent (record 0's when none is).</summary>
    public static SkeletonDataRef? GetSkeletonBossInGame(NameBoss nameBoss) => ByName(nameBoss)?.skeletonBoss;

    /// <summary>The template of the opponent's stage character.</summary>
    public static CharacterTemplate? GetEnemy(int idBoss) => Record(idBoss)?.objEnemy;

    public static CharacterTemplate? GetEnemy(NameBoss nameBoss) => GetEnemy(GetIDByNameBoss(nameBoss));

    /// <summary>Body, icon or defeated icon; any other value gives record 0's body.</summary>
    public static Sprite? GetSprite(int iDBoss, TypeSprite typeSprite)
    {
        var record = Record(iDBoss);
        return typeSprite switch
        {
            TypeSprite.Body => record?.sprBodyBoss,
            TypeSprite.Icon => record?.sprIcon,
            TypeSprite.IconDie => record?.sprIconDie,
            _ => Record(0)?.sprBodyBoss,
        };
    }

    /// <summary>The skeleton's angle in degrees in the song lists.</summary>
    public static float GetAngleSkeleton(int idBoss) => Record(idBoss)?.rotationSkeleton.Z ?? 0f;

    public static Vector3 GetPositionLoadBossInGame(int idBoss) => Record(idBoss)?.posLoadInGame ?? Vector3.Zero;

    public static Vector3 GetPositionLoadSkeletonInListSongFreeMode(int idBoss) =>
        Record(idBoss)?.posLoadInListSongFreeMode ?? Vector3.Zero;

    public static Vector3 GetLocalScaleLoadBossInListSongFreeMode(int idBoss) =>
        Record(idBoss)?.scaleInListSongFreeMode ?? Vector3.One;

    public static Vector3 GetPositionLoadSkeletonInListSongStoryMode(int idBoss) =>
        Record(idBoss)?.posLoadInListSongStoryMode ?? Vector3.Zero;

    public static Vector3 GetLocalScaleLoadBossInListSongStoryMode(int idBoss) =>
        Record(idBoss)?.scaleInListSongStoryMode ?? Vector3.One;

    public static Vector3 GetPositionLoadBossInWinStoryMode(NameBoss nameBoss) =>
        Record(GetIDByNameBoss(nameBoss))?.posLoadInWinStoryMode ?? Vector3.Zero;

    public static Vector3 GetLocalScaleLoadBossInWinStoryMode(NameBoss nameBoss) =>
        Record(GetIDByNameBoss(nameBoss))?.scaleLoadInWinStoryMode ?? Vector3.One;

    /// <summary>The first record for this opponent, or record 0.</summary>
    private static BossConfig? ByName(NameBoss nameBoss)
    {
        foreach (var record in Asset.listBoss)
        {
            if (record.nameBoss == nameBoss)
            {
                return record;
            }
        }

        return Record(0);
    }

    private static BossConfig? Record(int idBoss)
    {
        var records = Asset.listBoss;
        if ((uint)idBoss < (uint)records.Count)
        {
            return records[idBoss];
        }

        if (records.Count == 0)
        {
            Debug.LogError("The opponent catalogue has no records; the stage shows no opponent.");
            return null;
        }

        Debug.LogError($"There is no opponent {idBoss} ({records.Count} opponents); opponent 0 stands in.");
        return records[0];
    }
}
