using Kelvora.Engine;

namespace Kelvora.GamePlay;

/// <summary>
/// The keys of the four lanes (left, down, up, right) and of pause, reset and song start. Two full lane sets: the
/// arrows, and letters for the other hand.
/// </summary>
public sealed class SavedKeybinds
{
    public List<KeyCode> primary4K = [KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.RightArrow];

    public List<KeyCode> secondary4K = [KeyCode.A, KeyCode.S, KeyCode.W, KeyCode.D];

    public KeyCode pauseKeyCode = KeyCode.Return;

    public KeyCode resetKeyCode = KeyCode.R;

    public KeyCode startSongKeyCode = KeyCode.Space;

    /// <summary>The lane (0 to 3) a key plays in either set; -1 for a key of no lane.</summary>
    public int LaneOf(KeyCode key)
    {
        var lane = primary4K.IndexOf(key);
        if (lane < 0)
        {
            lane = secondary4K.IndexOf(key);
        }

        return lane is >= 0 and < 4 ? lane : -1;
    }
}
