using Kelvora.Engine;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The player's work in every frame of a running song. Key and pad presses come as events, each judged at its own
/// moment on the song clock: a press that goes down hits the lane's tap note or hold head if it is in the hit zone
/// then, and is a stray press otherwise. A key kept held plays the pieces of the hold it engaged and nothing else:
/// it never hits a new tap note and is never a stray press. Releases are followed always, paused or not, so a key
/// let go under the pause panel is up when the song goes on. Touch presses keep their own rules (judged each frame).
/// </summary>
public sealed partial class Player
{
    /// <summary>A hold piece is played once it has come this far past the receptor line.</summary>
    private const float HoldPlayDepth = 0.25f;

    /// <summary>Raised for every key or pad press of a running song, with its lane and the song time it is judged at.</summary>
    public event Action<int, float>? LanePressed;

    /// <summary>
    /// Song time up to which presses have been judged. A note that passes the line after it waits a frame before it
    /// counts as missed, since a press judged next may still have come in time for it.
    /// </summary>
    public float JudgedUpTo { get; private set; } = float.NegativeInfinity;

    protected override void Update()
    {
        var song = Song.instance;
        if (song is null)
        {
            return;
        }

        if (PauseKeyWentDown() && !song.isDead)
        {
            // Escape or Return (or a pad's start): the pause panel, as its button would open it.
            UIGameplayManager.instance?.OnClickShowPause();
        }

        var input = laneInput ??= new KeyboardLaneInput(Engine, () => Song.instance?.stopwatch, () => keybinds);
        input.BeginFrame(song.stopwatch?.ElapsedMilliseconds ?? 0);
        var now = (float)(song.stopwatch?.ElapsedMilliseconds ?? 0);
        if (!song.songSetupDone || !song.songStarted || song.isDead || song.isPause)
        {
            // Nothing is judged, but a lane let go now must not stay pressed for later.
            ReleaseLetGoLanes(input);
            JudgedUpTo = now;
            return;
        }

        foreach (var e in input.Events)
        {
            if (e.Press)
            {
                PressFromKey(song, e.Lane, Math.Min(e.SongTime, now));
            }
            else
            {
                ReleaseFromKey(e.Lane);
            }
        }

        JudgedUpTo = now;
        for (var lane = 0; lane < 4; lane++)
        {
            note = CurrentNote(song, lane);
            if (isClick[lane] && arrNoteClick[lane] == lane)
            {
                if (_keyPress[lane])
                {
                    PlayHeldPieces(song, lane, now);
                }
                else
                {
                    JudgeTouch(song, lane, now);
                }
            }

            AutoPlay(song, lane, now);
        }
    }

    /// <summary>Whether a pause key (either bound key, or a pad's start button) went down this frame.</summary>
    public bool PauseKeyWentDown()
    {
        var keys = Engine.Input;
        return (keybinds.pauseKeyCode != KeyCode.None && keys.GetKeyDown(keybinds.pauseKeyCode))
               || (keybinds.pauseAltKeyCode != KeyCode.None && keys.GetKeyDown(keybinds.pauseAltKeyCode))
               || keys.GetKeyDown(KeyCode.PadStart);
    }

    private void ReleaseLetGoLanes(ILaneInput input)
    {
        foreach (var e in input.Events)
        {
            if (!e.Press && _keyPress[e.Lane])
            {
                ReleaseFromKey(e.Lane);
            }
        }
    }

    /// <summary>A fresh press: it engages the lane and is judged at <paramref name="at"/>.</summary>
    private void PressFromKey(Song song, int lane, float at)
    {
        if (btnClick[lane] is { } button)
        {
            button.ClickDown();
        }
        else
        {
            ClickDown(lane);
        }

        _keyPress[lane] = true;
        LanePressed?.Invoke(lane, at);
        MissPassedNotes(song, lane, at);
        note = CurrentNote(song, lane);
        JudgePress(song, lane, at);
    }

    private void ReleaseFromKey(int lane)
    {
        if (btnClick[lane] is { } button)
        {
            button.ClickUp();
        }
        else
        {
            ClickUp(lane);
        }
    }

    /// <summary>Notes of the lane that had passed the line by <paramref name="at"/> are missed before a press there is judged.</summary>
    private void MissPassedNotes(Song song, int lane, float at)
    {
        if (!song.IsMusicPlaying)
        {
            return;
        }

        var list = song.player1NotesObjects[lane];
        while (list.Count > 0 && list[0] is { isRemoveNote: true } passed && passed.PassedAt(at))
        {
            song.NoteMiss(passed);
            VariableSystem.MaxScore += 1;
            song.SetCameraFocus(passed.layer == 1);
            passed.isRemoveNote = false;
            list.RemoveAt(0);
            song.ReleaseNote(passed);
        }
    }

    /// <summary>Judges the press of a lane at <paramref name="at"/> against the lane's current note.</summary>
    private void JudgePress(Song song, int lane, float at)
    {
        var current = note;
        if (!Exists(current) || !current!.InHitZoneAt(at))
        {
            PressOutsideZone(song, current);
            return;
        }

        if (current.susNote)
        {
            // A hold piece in the zone under a fresh press: the press takes up the hold as if held all along.
            EngageHold(song, current, at);
            return;
        }

        song.NoteHit(current, _hitCallback, song.countEnemyNote, _resetArrNote, at);
    }

    /// <summary>A press with nothing to hit: a miss in each pressed lane whose flag is clear; every flag is set.</summary>
    private void StrayPress(Song song, NoteObject? current)
    {
        for (var i = 0; i < 4; i++)
        {
            if (isMissHit[i])
            {
                continue;
            }

            isMissHit[i] = true;
            if (isClick[i])
            {
                Kelvora.Engine.Logging.Debug.Log("Stray press on lane " + i + " costs a miss.");
                song.NoteMiss(current);
            }
        }
    }

    /// <summary>A key held on a lane plays the pieces of the hold it engaged, and nothing else.</summary>
    private void PlayHeldPieces(Song song, int lane, float now)
    {
        var current = note;
        if (Exists(current) && current!.susNote && current.InHitZoneAt(now))
        {
            EngageHold(song, current, now);
        }
    }

    /// <summary>Touch presses stay engaged and are judged every frame at the frame's time, as the lane buttons always were.</summary>
    private void JudgeTouch(Song song, int lane, float now)
    {
        var current = note;
        if (Exists(current) && current!.InHitZoneAt(now))
        {
            if (current.susNote)
            {
                EngageHold(song, current, now);
            }
            else
            {
                song.NoteHit(current, _hitCallback, song.countEnemyNote, _resetArrNote);
            }

            return;
        }

        PressOutsideZone(song, current);
    }

    /// <summary>Beside a hold piece nothing happens; anywhere else the press is a stray one.</summary>
    private void PressOutsideZone(Song song, NoteObject? current)
    {
        if (Exists(current) && current!.susNote)
        {
            return;
        }

        StrayPress(song, current);
    }

    /// <summary>Lights the held hold and plays its piece once the piece has come far enough past the line.</summary>
    private void EngageHold(Song song, NoteObject piece, float at)
    {
        var list = song.player1NotesObjects[indexTypeNote];
        foreach (var entry in list)
        {
            entry.ChangeSpriteClick(true);
            if (entry.lastSusNote)
            {
                break;
            }
        }

        if (piece.lastSusNote)
        {
            isMissHit[0] = isMissHit[1] = isMissHit[2] = isMissHit[3] = true;
        }

        SetEngagedHighlights(true);
        if (piece.HeightAt(at) <= song.LineHeight - HoldPlayDepth)
        {
            song.NoteHit(piece, _hitCallback, song.countEnemyNote, _resetArrNote, at);
            SetEngagedHighlights(false);
        }
    }

    private void AutoPlay(Song song, int lane, float now)
    {
        var current = note;
        if (!Exists(current) || !current!.InHitZoneAt(now) || current.Height > song.LineHeight || !VariableSystem.AutoPlay)
        {
            return;
        }

        typeClick = lane;
        SetAllHighlights(true);
        if (current.susNote)
        {
            var list = song.player1NotesObjects[lane];
            foreach (var entry in list)
            {
                entry.ChangeSpriteClick(true);
                if (entry.lastSusNote)
                {
                    break;
                }
            }
        }

        song.AnimateNote(1, lane, "auto", current.susNote && !current.lastSusNote);
        song.NoteHit(current, _hitCallback, song.countEnemyNote, null);
    }
}
