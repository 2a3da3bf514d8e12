using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>How the song lists leave for a song once the selection is written.</summary>
public static class SongStart
{
    public const int GameplayBuildIndex = 2;

    /// <summary>Loads the gameplay scene (the medium-rectangle ad, which would be cleared first, is not in this build).</summary>
    public static void LoadGameplay()
    {
        Debug.Log($"Starting '{VariableSystem.NameSong}' ({VariableSystem.TypeMode}, {VariableSystem.TypePlay}).");
        SceneManager.LoadScene(GameplayBuildIndex);
    }
}
