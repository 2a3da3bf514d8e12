namespace Kelvora.Game.Data;

/// <summary>
/// How to build a singing character on the stage: its skeleton and skin, its size and facing in the world, and the
/// names of the animations the character components play. The animation names follow one convention across the
/// rigs, so a record only writes the ones that differ.
/// </summary>
public sealed class CharacterTemplate
{
    /// <summary>Name of the built object ("Enemy_Tumbrel", "Boy").</summary>
    public string name = "";

    /// <summary>Skeleton file, a name under content/skeletons.</summary>
    public string skeleton = "";

    public string skin = "default";

    /// <summary>Uniform world scale of the skeleton (rigs are drawn at 100 units per world unit, feet at the origin).</summary>
    public float scale = 1f;

    /// <summary>Rigs face right; the player, on the right of the stage, is flipped to face the opponent.</summary>
    public bool flipX;

    public int sortingOrder;

    public string idle = "idle";

    /// <summary>One pose per lane: left, down, up, right.</summary>
    public List<string> action = ["left", "down", "up", "right"];

    /// <summary>Miss poses per lane; only the player character has them.</summary>
    public List<string> actionMiss = [];

    public string win = "win";

    public string lose = "lose";

    /// <summary>The entrance pose an opponent plays once before its idle.</summary>
    public string Idle_Win = "idle_win";

    /// <summary>The skeleton and skin as a plain reference.</summary>
    public SkeletonDataRef ToSkeletonDataRef() => new() { skeleton = skeleton, skin = skin };
}
