/*
 * Loads the shipped character skeletons and checks that what the catalogues ask of them is really
 * there. One test gathers each use of a character from the opponents, the player, the background
 * singer, the shop skins and a short list of fixed skins, then runs them all through the same
 * checks. The other starts from the skeleton files on disk instead, so it also reaches those no
 * catalogue names. Both collect their findings in a list and assert at the end, and both read the
 * engine log for warnings raised while loading.
 */
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>
/// Every character the catalogues name must come up on stage: its skeleton file loads without a fault, the skin
/// exists, every part's picture is shipped, and every animation the stage asks for is there.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Content)]
public class ShippedCharacterArtTests
{
    /// <summary>Skins chosen by name at run time rather than read from a record: the background singer's other looks.</summary>
    private static readonly (string Skeleton, string Skin)[] RuleSkins =
    [
        ("characters/ardea", "Skin_Velaro"), ("characters/ardea", "Brack_Quillon"), ("characters/player", "Velaro"),
    ];

    [Fact]
    public void EveryOpponentThePlayerAndTheBackgroundSingerLoadWithTheirSkinsPicturesAndAnimations()
    {
        using var game = new HeadlessGame();
        var cast = DataCharacters.Get();
        var uses = new List<(string Who, CharacterTemplate Template)>();
        foreach (var record in DataBoss.GetListBossConfig())
        {
            uses.Add((record.nameBoss.ToString(), record.objEnemy));
            // The list portrait carries only a skeleton and a skin. The other template fields keep
            // their defaults, so the checks below look for the default animation names on it.
            uses.Add((record.nameBoss + " in the lists", new CharacterTemplate { skeleton = record.skeletonBoss.skeleton, skin = record.skeletonBoss.skin }));
            foreach (var sprite in new[] { record.sprBodyBoss, record.sprIcon, record.sprIconDie })
            {
                Assert.True(sprite is { IsMissing: false }, $"{record.nameBoss}: picture {sprite?.Name ?? "(none)"} is not shipped");
            }
        }

        uses.Add(("player", cast.player));
        uses.Add(("background", cast.background));
        foreach (var item in DataSkin.GetListSkinConfig().Where(i => i.typeElement == TypeElement.Skin))
        {
            // Shop skins are worn by the player, so each is tried on the player's skeleton and
            // with the player's miss animations, which differ from the template's own.
            uses.Add(("shop skin " + item.nameSkin, new CharacterTemplate { skeleton = cast.player.skeleton, skin = item.nameSkin, actionMiss = cast.player.actionMiss }));
        }

        uses.AddRange(RuleSkins.Select(r => ("rule " + r.Skin, new CharacterTemplate { skeleton = r.Skeleton, skin = r.Skin })));
        foreach (var portrait in new[] { cast.boyfriendPortraitNormal, cast.boyfriendPortraitDead, cast.boyfriendAfterWeekHappy, cast.boyfriendAfterWeekSad })
        {
            Assert.True(portrait is { IsMissing: false }, $"player portrait {portrait?.Name ?? "(none)"} is not shipped");
        }

        // Problems are gathered rather than asserted one by one, so a single run names each broken
        // character.
        var problems = new List<string>();
        foreach (var (who, t) in uses)
        {
            var data = game.Engine.Skeletons.Get(t.skeleton);
            if (data.IsEmpty)
            {
                problems.Add($"{who}: skeleton {t.skeleton} is empty");
                // An empty skeleton would fail the remaining checks too and bury the real cause
                // under repeated messages.
                continue;
            }

            // The default skin is accepted without a lookup; other names must be found in the
            // skeleton.
            if (t.skin != SkeletonData.DefaultSkinName && data.FindSkin(t.skin) is null)
            {
                problems.Add($"{who}: {t.skeleton} has no skin {t.skin}");
            }

            foreach (var anim in new[] { t.idle, t.win, t.lose, t.Idle_Win }.Concat(t.action).Concat(t.actionMiss))
            {
                if (data.FindAnimation(anim) is null)
                {
                    problems.Add($"{who}: {t.skeleton} has no animation {anim}");
                }
            }

            var skeleton = new Skeleton(data);
            skeleton.SetSkin(t.skin);
            skeleton.SetToSetupPose();
            // Counts the slots that hold a picture once the skin and setup pose are applied. A
            // skin can exist by name and still dress almost nothing: 9 visible parts are reported,
            // 10 pass.
            var shown = skeleton.Slots.Count(s => s.Attachment is not null);
            if (shown < 10)
            {
                problems.Add($"{who}: {t.skeleton} [{t.skin}] shows only {shown} parts");
            }
        }

        Assert.Empty(problems);

        // the shop catalogue also names its coin pictures; only the characters' own lines matter here
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning
            && new[] { "'characters/", "'skeletons/", "'ui/shop/skin_", "Skeleton" }.Any(k => l.Message.Contains(k, StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryPartPictureOfEveryCharacterSkeletonIsShipped()
    {
        using var game = new HeadlessGame();
        var folder = Path.Combine(game.Engine.Skeletons.Folder, "characters");
        var files = Directory.GetFiles(folder, "*.json");
        // Without this, a wrong or empty folder would let the loop run zero times and the test
        // pass. GetFiles looks at the top level of the folder only.
        Assert.NotEmpty(files);
        var missing = new List<string>();
        foreach (var file in files)
        {
            // The loader calls back with each picture name it needs. The callback notes a missing
            // one with its file and still returns the sprite, so loading carries on and later gaps
            // are found as well.
            var data = SkeletonLoader.Load(file, name =>
            {
                var sprite = game.Engine.Sprites.Get(name);
                if (sprite.IsMissing)
                {
                    missing.Add(Path.GetFileName(file) + ": " + name);
                }

                return sprite;
            }, game.Engine.Log);
            Assert.False(data.IsEmpty, file);
        }

        Assert.Empty(missing);
        // Nothing but skeletons is loaded here, so any warning at all counts, unlike the filtered
        // check in the test above.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
