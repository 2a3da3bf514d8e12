using System.Numerics;
using System.Text.Json.Serialization;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>
/// One opponent: its pictures, its skeletons, the template of its stage character and where it stands on each
/// screen. World positions are in world units; list and result-screen placements are anchored positions in
/// reference pixels.
/// </summary>
public sealed class BossConfig
{
    /// <summary>Authoring flag.</summary>
    public bool isShow = true;

    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? sprBodyBoss;

    /// <summary>The record's index.</summary>
    public int idBoss;

    public string nameBossShow = "";

    public NameBoss nameBoss;

    /// <summary>The stage character sung in gameplay.</summary>
    public CharacterTemplate objEnemy = new();

    /// <summary>Health-bar icon.</summary>
    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? sprIcon;

    /// <summary>Health-bar icon while the opponent is losing.</summary>
    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? sprIconDie;

    /// <summary>The skeleton shown in the song lists and the result screens.</summary>
    public SkeletonDataRef skeletonBoss = new();

    /// <summary>Authoring only; nothing reads it.</summary>
    public SkeletonDataRef? skeletonBossInGame;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 posLoadInListSongFreeMode;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 scaleInListSongFreeMode = Vector3.One;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 posLoadInListSongStoryMode;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 scaleInListSongStoryMode = Vector3.One;

    /// <summary>Its z is the skeleton's angle in degrees in the song lists.</summary>
    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 rotationSkeleton;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 posLoadInGame;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 posLoadInWinStoryMode;

    [JsonConverter(typeof(Vector3ArrayConverter))]
    public Vector3 scaleLoadInWinStoryMode = Vector3.One;

    /// <summary>
    /// Name of the stage background object shown when this opponent sings a Mod song ("BG_" + its name); empty for
    /// opponents that never do. The stage builder creates one background per name found here.
    /// </summary>
    public string nameBackground = "";
}
