using System.Collections;
using Kelvora.Engine;
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.App;

/// <summary>
/// Takes a song started from the lists back to its list when it ends, while the gameplay scene has no end-of-song
/// panels of its own: a won, lost or finished week song returns to the list it came from, which reopens.
/// </summary>
internal sealed class SongEndReturn : Behaviour
{
    private const float ReturnSeconds = 2.5f;
    private const string HomeScene = "SceneHome";

    /// <summary>Hooks into a freshly built gameplay scene.</summary>
    public static void Attach(Song song)
    {
        if (UIGameplayManager.instance is not { } ui)
        {
            return;
        }

        var hook = new GameObject(song.Engine, "Song End Return").AddComponent<SongEndReturn>();
        ui.SongFinished += hook.OnSongFinished;
    }

    private void OnSongFinished(string what)
    {
        if (what == "home" || IsDestroyed)
        {
            return;
        }

        VariableSystem.ShowListSong = true;
        StartCoroutine(IE_Return());
    }

    private IEnumerator IE_Return()
    {
        yield return new WaitForSecondsRealtime(ReturnSeconds);
        if (Engine.Scenes.IsRegistered(HomeScene))
        {
            Engine.Scenes.Load(HomeScene);
        }
    }
}
