/*
 * Takes both result screens from their song-list button to the home scene, with CheckShowInter
 * called only when the remote value allows it. ShowListSong is set before ToHome, so the flag is
 * in place when that scene loads.
 */
using Kelvora.Game.Data;
using Kelvora.Game.Home;

namespace Kelvora.GamePlay;

/// <summary>What both result screens do on their song-list button.</summary>
internal static class WinResults
{
    public static void BackToSongList(string nameSong, Action soundClick)
    {
        soundClick();
        if (GameplayRemoteValues.Current.Inter_BackListSong)
        {
            ActionHelper.CheckShowInter("Inter_Win_BackListSong_" + SavedKeys.ModeName, nameSong);
        }

        SoundMusicManager.instance?.ClickButtonPlayFree();
        VariableSystem.ShowListSong = true;
        ActionHelper.ClearMrec();
        SceneChange.ToHome();
    }
}
