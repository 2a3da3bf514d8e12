using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>The player's work in every frame of a running song: keys, judging engaged lanes, auto play.</summary>
public sealed partial class Player
{
    /// <summary>A hold piece is played once it has come this far past the receptor line.</summary>
    private const float HoldPlayDepth = 0.25f;

    protected override void Update()
    {
        var song = Song.instance;
        // A paused song judges nothing: keys pressed under the pause panel must not cost misses.
        if (song is null || !song.songSetupDone || !song.songStarted || song.isDead || song.isPause)
        {
            return;
        }

        var input = laneInput ??= new KeyboardLaneInput(Engine, () => Song.instance?.stopwatch.ElapsedMilliseconds ?? 0.0);
        input.BeginFrame(song.stopwatch.ElapsedMilliseconds);
        for (var lane = 0; lane < 4; lane++)
        {
            note = CurrentNote(song, lane);
            var wentDown = input.WentDown(lane);
            var wentUp = input.WentUp(lane);
            var held = input.IsHeld(lane);
            float? pressTime = null;
            if (wentDown)
            {
                ClickDownFromKey(lane);
                pressTime = input.DownTime(lane);
            }
            else if (held && Exists(note) && note!.isDestroyNote)
            {
                // Held on: press again only for a note that is there to be hit.
                ClickDownFromKey(lane);
            }

            // A tap shorter than a frame is judged before it is let go.
            var releaseNow = wentUp && !held;
            if (releaseNow && !wentDown)
            {
                btnClick[lane]?.ClickUp();
                if (btnClick[lane] is null)
                {
                    ClickUp(lane);
                }
            }

            if (isClick[lane] && arrNoteClick[lane] == lane)
            {
                JudgePress(song, lane, strayAllowed: !_keyPress[lane] || wentDown, pressTime);
            }

            if (releaseNow && wentDown)
            {
                ClickUp(lane);
            }

            AutoPlay(song, lane);
        }
    }

    private void ClickDownFromKey(int lane)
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
    }

    /// <summary>Judges the lane's engaged press; a key that went down this frame is rated at <paramref name="pressTime"/>.</summary>
    private void JudgePress(Song song, int lane, bool strayAllowed, float? pressTime)
    {
        var current = note;
        var inZone = Exists(current) && current!.isDestroyNote;
        if (!inZone)
        {
            if (Exists(current) && current!.susNote)
            {
                return;
            }

            if (!strayAllowed)
            {
                return;
            }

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

            return;
        }

        var n = current!;
        if (n.susNote)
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

            if (n.lastSusNote)
            {
                isMissHit[0] = isMissHit[1] = isMissHit[2] = isMissHit[3] = true;
            }

            SetEngagedHighlights(true);
        }
        else
        {
            song.NoteHit(n, _hitCallback, song.countEnemyNote, _resetArrNote, pressTime);
            return;
        }

        if (n.HeightAt((float)song.stopwatch.ElapsedMilliseconds) <= song.LineHeight - HoldPlayDepth)
        {
            song.NoteHit(n, _hitCallback, song.countEnemyNote, _resetArrNote, pressTime);
            SetEngagedHighlights(false);
        }
    }

    private void AutoPlay(Song song, int lane)
    {
        var current = note;
        if (!Exists(current) || !current!.isDestroyNote || current.Height > song.LineHeight || !VariableSystem.AutoPlay)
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
