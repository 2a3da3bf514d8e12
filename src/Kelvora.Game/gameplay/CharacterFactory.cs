using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// Turns a character record (<see cref="CharacterTemplate"/>) into a template of a stage character: a world
/// skeleton in the record's skin, scale, facing and sorting order, the animation component with the record's
/// animation names, and its holder. A rig that is missing or broken builds an empty skeleton (the library logs why).
/// </summary>
public static class CharacterFactory
{
    public static Template Enemy(CharacterTemplate record, NameBoss nameBoss) =>
        new(NameOf(record, "Enemy"), root =>
        {
            var anim = Build<EnemyAnimation>(root, record);
            anim.Idle_Win = record.Idle_Win;
            var holder = root.AddComponent<Enemy>();
            holder.enemyAnim = anim;
            holder.nameBoss = nameBoss;
        });

    public static Template Boy(CharacterTemplate record) =>
        new(NameOf(record, "Boy"), root =>
        {
            var anim = Build<BoyAnimation>(root, record);
            if (record.actionMiss is { Count: > 0 })
            {
                anim.actionMiss = [.. record.actionMiss];
            }

            root.AddComponent<Boy>().boyAnimation = anim;
        });

    public static Template Girl(CharacterTemplate record) =>
        new(NameOf(record, "GirlBackground"), root =>
            root.AddComponent<GirlBackground>().girlAnim = Build<GirlAnimation>(root, record));

    /// <summary>The skeleton a record names: the record's skeleton, or an empty one (logged) when it names none.</summary>
    public static SkeletonData LoadSkeleton(GameEngine engine, SkeletonDataRef reference)
    {
        if (string.IsNullOrWhiteSpace(reference.skeleton))
        {
            Debug.LogError("A character names no skeleton; it stands empty.");
            return SkeletonData.Empty("(none)");
        }

        return engine.Skeletons.Get(reference.skeleton);
    }

    private static string NameOf(CharacterTemplate record, string fallback) =>
        string.IsNullOrWhiteSpace(record.name) ? fallback : record.name;

    private static T Build<T>(GameObject root, CharacterTemplate record)
        where T : BaseAnimation, new()
    {
        var reference = record.ToSkeletonDataRef();
        var skeleton = root.AddComponent<SkeletonAnimation>();
        var skin = reference.skin;
        skeleton.InitialSkinName = string.IsNullOrEmpty(skin) || skin == SkeletonData.DefaultSkinName ? null : skin;
        skeleton.SkeletonData = LoadSkeleton(root.Engine, reference);
        skeleton.FlipX = record.flipX;
        skeleton.SortingOrder = record.sortingOrder;
        root.Transform.LocalScale = new Vector3(record.scale, record.scale, 1f);

        var anim = root.AddComponent<T>();
        anim.idle = record.idle;
        anim.action = record.action is null ? [] : [.. record.action];
        if (anim is MainAnimation main)
        {
            main.win = record.win;
            main.lose = record.lose;
        }

        return anim;
    }
}
