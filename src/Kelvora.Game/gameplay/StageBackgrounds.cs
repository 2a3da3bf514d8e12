using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// Which stage background a song shows. The backgrounds are listed with the special stage of "tutorial" and
/// "midnight" first, then the normal stages drawn at random (positions 1 to 3), then one "BG_" + opponent
/// background per opponent that sings Mod songs.
/// </summary>
public static class StageBackgrounds
{
    /// <summary>Name prefix of an opponent's own background.</summary>
    public const string ModPrefix = "BG_";

    /// <summary>Positions of the normal stages drawn at random.</summary>
    public const int FirstRandom = 1;

    public const int LastRandom = 3;

    /// <summary>
    /// The positions in <paramref name="names"/> to show: every background named "BG_" + the opponent for a Mod song,
    /// position 0 for a free-mode "tutorial" or "midnight", otherwise one normal stage at random. A Mod opponent
    /// without a background of its own gets a random stage (and a log line) rather than an empty sky.
    /// </summary>
    public static List<int> Choose(IReadOnlyList<string> names, NameMode mode, string nameSong, bool isModSong, string nameBoss, Random random)
    {
        var song = nameSong.ToLowerInvariant();
        if (mode == NameMode.FreeMode && song is "tutorial" or "midnight" && names.Count > 0)
        {
            return [0];
        }

        if (isModSong)
        {
            var wanted = ModPrefix + nameBoss;
            var found = new List<int>();
            for (var i = 0; i < names.Count; i++)
            {
                if (names[i] == wanted)
                {
                    found.Add(i);
                }
            }

            if (found.Count > 0)
            {
                return found;
            }

            Debug.LogWarning($"There is no stage background '{wanted}' for the Mod song '{nameSong}'; a normal stage stands in.");
        }

        var last = Math.Min(LastRandom, names.Count - 1);
        if (last < FirstRandom)
        {
            return names.Count > 0 ? [0] : [];
        }

        return [random.Next(FirstRandom, last + 1)];
    }

    /// <summary>Shows the background chosen for the selected song (read from the saved selection) and hides the others.</summary>
    public static List<int> ChooseBackground(IReadOnlyList<GameObject> arrBg, Random random)
    {
        var mode = VariableSystem.TypeMode;
        var isMod = mode == NameMode.StoryMode
            ? StoryMode.GetTypeSong(VariableSystem.CurrentWeek) == TypeSong.Mod
            : FreeMode.GetTypeSong(VariableSystem.IdTabSelected, VariableSystem.CurrentSong) == TypeSong.Mod;
        var names = arrBg.Select(b => b.Name).ToList();
        var shown = Choose(names, mode, VariableSystem.NameSong, isMod, DataBoss.GetNameBossByID(VariableSystem.IdBoss), random);
        for (var i = 0; i < arrBg.Count; i++)
        {
            arrBg[i].SetActive(shown.Contains(i));
        }

        // Which stage a run shows is drawn at random; the log says which, to match a screenshot to its stage.
        Debug.Log($"Stage background: {string.Join(", ", shown.Select(i => names[i]))}.");
        return shown;
    }
}
