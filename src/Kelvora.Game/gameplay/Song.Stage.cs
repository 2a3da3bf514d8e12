using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The conductor's stage: the opponents it loads for the song, the characters' reactions, and the two health-bar
/// icons with their faces.
/// </summary>
public sealed partial class Song
{
    /// <summary>How long a health icon keeps its reaction face after the last note that caused it.</summary>
    public const float IconFaceSeconds = 2f;

    /// <summary>Sorting order of the second opponent of "midnight", in front of the first.</summary>
    public const int SecondEnemySortingOrder = 4;

    private static readonly System.Numerics.Vector3 s_secondEnemyShift = new(0.5f, 0.5f, 0f);

    public List<Enemy> listEnemy = [];
    public Boy? boy;
    public GirlBackground? girlBackground;

    // Opponent icon faces.
    public Sprite? bossNormal;
    public Sprite? bossDead;

    // Player icon faces.
    public Sprite? boyfriendPortraitNormal;
    public Sprite? boyfriendPortraitDead;
    public Sprite? boyfriendAfterWeekHappy;
    public Sprite? boyfriendAfterWeekSad;

    // When each flag's clearing is due (game time), one entry per frame the flag was seen set.
    private readonly Queue<(double Due, bool PlayerHit)> _iconFaceClears = new(256);
    private bool _specialFaces;

    /// <summary>The player's icon face at rest.</summary>
    private Sprite? PlayerNormalFace => _specialFaces ? boyfriendAfterWeekHappy : boyfriendPortraitNormal;

    /// <summary>The player's icon face when the opponent is winning notes.</summary>
    private Sprite? PlayerHurtFace => _specialFaces ? boyfriendAfterWeekSad : boyfriendPortraitDead;

    /// <summary>
    /// Puts the song's opponent on the stage (two for a free-mode "midnight"), dresses the characters for the songs
    /// that ask for it, and gives the stage camera the opponent to follow.
    /// </summary>
    public void LoadCharacter()
    {
        // Loading again (a restart in place) replaces the opponents rather than adding to them.
        foreach (var old in listEnemy)
        {
            if (old is { IsDestroyed: false })
            {
                Destroy(old.GameObject);
            }
        }

        listEnemy.Clear();
        _ = Enum.TryParse<NameBoss>(DataBoss.GetNameBossByID(idBoss), out var opponent);
        if (SpawnEnemy(DataBoss.GetEnemy(idBoss), opponent, DataBoss.GetPositionLoadBossInGame(idBoss)) is null)
        {
            Debug.LogError($"The opponent {idBoss} has no stage character; the song plays without one.");
        }

        var song = nameSong.ToLowerInvariant();
        if (typeMode == NameMode.FreeMode && song == "midnight")
        {
            listEnemy.ElementAtOrDefault(0)?.enemyAnim?.SetSkin("Brack_Quillon");
            var at = listEnemy.Count > 0 ? listEnemy[0].Transform.Position - s_secondEnemyShift : DataBoss.GetPositionLoadBossInGame(idBoss);
            var second = SpawnEnemy(DataBoss.GetEnemy(NameBoss.DuffAndRook), NameBoss.DuffAndRook, at);
            if (second?.GetComponent<SkeletonAnimation>() is { } renderer)
            {
                renderer.SortingOrder = SecondEnemySortingOrder;
            }

            girlBackground?.girlAnim?.SetSkin("Skin_Velaro");
            boy?.boyAnimation?.SetSkin("Velaro");
        }
        else if (typeMode == NameMode.FreeMode && song == "tutorial")
        {
            if (girlBackground is not null)
            {
                Destroy(girlBackground.GameObject);
                girlBackground = null;
            }

            listEnemy.ElementAtOrDefault(0)?.enemyAnim?.SetSkin("Skin_Velaro");
            boy?.boyAnimation?.SetSkin("Velaro");
        }

        if (CameraMovement.instance is { } cam && listEnemy.Count > 0)
        {
            cam.playerTwo = listEnemy[0].Transform;
        }

        if (boy is not null)
        {
            PlayerCharacterPosition = boy.Transform.Position;
        }
    }

    /// <summary>Shows the opponent's icon and the player's icon at rest, at their pictures' own sizes.</summary>
    public void LoadIconBar()
    {
        bossNormal = ActionHelper.GetSprite(TypeSprite.Icon);
        bossDead = ActionHelper.GetSprite(TypeSprite.IconDie);
        var name = VariableSystem.NameSong;
        _specialFaces = name is "tutorial" or "midnight";
        _iconFaceClears.Clear();
        ShowIcons(bossNormal, PlayerNormalFace);
    }

    /// <summary>
    /// Chooses the icons' faces for this frame: a player's hit shows the opponent beaten, otherwise an opponent's note
    /// or a player's miss shows the player hurt. Each frame a flag is seen set, it is cleared again 2 seconds later.
    /// </summary>
    public void SetSpriteIconBar()
    {
        var now = Engine.Clock.Time;
        while (_iconFaceClears.Count > 0 && _iconFaceClears.Peek().Due <= now + 1e-9)
        {
            if (_iconFaceClears.Dequeue().PlayerHit)
            {
                isActionNotePlayerHit = false;
            }
            else
            {
                isActionNoteEnemyHit = false;
            }
        }

        if (isActionNotePlayerHit)
        {
            ShowIcons(bossDead, PlayerNormalFace);
            _iconFaceClears.Enqueue((now + IconFaceSeconds, true));
        }
        else if (isActionNoteEnemyHit)
        {
            ShowIcons(bossNormal, PlayerHurtFace);
            _iconFaceClears.Enqueue((now + IconFaceSeconds, false));
        }
        else
        {
            ShowIcons(bossNormal, PlayerNormalFace);
        }
    }

    /// <summary>Every opponent sings the lane (looping, at once).</summary>
    public void AnimateEnemyAction(int lane)
    {
        foreach (var enemy in listEnemy)
        {
            enemy.enemyAnim?.SetAction(lane, true);
        }
    }

    /// <summary>The background character sings along; the player sings the lane on a hit and flinches on a miss.</summary>
    public void AnimateBoyfriendAction(int lane, bool isHit)
    {
        girlBackground?.girlAnim?.SetAction(lane, true);
        if (boy?.boyAnimation is not { } anim)
        {
            return;
        }

        if (isHit)
        {
            anim.SetAction(lane, true);
        }
        else
        {
            anim.SetActionMiss(lane);
        }
    }

    /// <summary>The player and the background character go back to idle.</summary>
    public void AnimateBoyfriendIdle()
    {
        boy?.boyAnimation?.SetIdle(true);
        girlBackground?.girlAnim?.SetIdle(true);
    }

    public void AnimateEnemyIdle()
    {
        foreach (var enemy in listEnemy)
        {
            enemy.enemyAnim?.SetIdle(true);
        }
    }

    /// <summary>At a win every opponent plays its win idle and the player its win, looping.</summary>
    public void AnimateWin()
    {
        foreach (var enemy in listEnemy)
        {
            enemy.enemyAnim?.SetAnimIdle_Win(null);
        }

        boy?.boyAnimation?.SetWin(true, 0f);
    }

    /// <summary>The player plays its lose animation once; its length, or null without a player character.</summary>
    public float? AnimateLose() => boy?.boyAnimation?.SetLose(false, 0f);

    private Enemy? SpawnEnemy(CharacterTemplate? record, NameBoss nameBoss, System.Numerics.Vector3 position)
    {
        if (record is null)
        {
            return null;
        }

        var obj = Instantiate(CharacterFactory.Enemy(record, nameBoss));
        obj.Transform.Position = position;
        var enemy = obj.GetComponent<Enemy>();
        if (enemy is not null)
        {
            listEnemy.Add(enemy);
        }

        return enemy;
    }

    private void ShowIcons(Sprite? enemyFace, Sprite? playerFace)
    {
        if (enemyHealthIcon is not null)
        {
            enemyHealthIcon.Sprite = enemyFace;
            enemyHealthIcon.SetNativeSize();
        }

        if (boyfriendHealthIcon is not null)
        {
            boyfriendHealthIcon.Sprite = playerFace;
            boyfriendHealthIcon.SetNativeSize();
        }
    }
}
