/*
 * Turns one chart entry into live notes: a head, plus hold pieces when the entry is long enough.
 * GenNote picks side and lane, takes objects from the pools, fills in their fields and files them
 * in player1NotesObjects or player2NotesObjects. Holds then finish early, while single taps pass a
 * duplicate check and a spacing check, the latter able to destroy them. ReleaseNote returns judged
 * notes to their pools. The chart must be loaded and the receptors laid out beforehand.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Pools;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>Turning a chart note into a falling note (and its hold pieces), with the checks made at that moment.</summary>
public sealed partial class Song
{
    /// <summary>Makes the note objects of one chart note: the head, its hold pieces, then the thinning checks.</summary>
    public void GenNote(KLVSong.KLVSection section, List<decimal> note)
    {
        // GenerateSong sets _song to null when the chart does not load, which leaves no speed or
        // tempo to place a note with.
        if (_song is null)
        {
            return;
        }

        var time = note[0];
        var noteType = note[1];
        var length = note[2];
        var mustHit = section.MustHitSection;
        // Types 4 and up belong to the side the section does not name. Type 6 in a must-hit
        // section gives mustHit false and lane 6 % 4 = 2.
        if (noteType > 3)
        {
            mustHit = !mustHit;
        }

        var lane = (int)(noteType % 4);
        if (lane is < 0 or > 3)
        {
            lane = 0;
        }

        var pool = LanePool(lane);
        if (pool is null)
        {
            return;
        }

        var speed = _song.Speed;
        var basePosition = LaneAnchor(lane).LocalPosition with { Y = LineHeight };
        var introLength = startSound?.Length ?? 0f;
        var h = (float)(time / (decimal)notesOffset) + (speed * noteDelay);
        // The intro's share is its length in beats times the speed: 3 seconds at 120 bpm is 6
        // beats, so speed 2 puts the note 12 units lower.
        var spawn = new Vector3(basePosition.X, basePosition.Y - h - (introLength * (_song.Bpm / 60) * speed), basePosition.Z);
        var receptorScale = player1NoteSprites[0]?.Transform.LocalScale ?? Vector3.One;
        // Taken from the section, not the flipped mustHit, because NoteHit aims the camera by
        // layer.
        var layerOfSection = section.MustHitSection ? 1 : 2;

        var head = TakeNote(pool);
        head.PlaceAt(spawn.X, spawn.Y);
        head.Transform.LocalScale = receptorScale;
        head.ScrollSpeed = -speed;
        head.strumTime = (float)time;
        head.mustHit = mustHit;
        head.type = lane;
        head.susNote = false;
        head.lastSusNote = false;
        head.dummyNote = false;
        head.layer = layerOfSection;
        head.HackOffNoteEnemy();
        var sideLanes = mustHit ? player1NotesObjects : player2NotesObjects;
        sideLanes[lane].Add(head);
        head.isBeginNote = false;

        // At 120 bpm stepCrochet is 125 ms, so a length of 500 makes 4 pieces, timed 125 to 500 ms
        // after the head. Anything shorter than one step makes none and counts as a tap.
        var n = (int)MathF.Floor((float)length / stepCrochet);
        for (var i = 0; i < n && holdNotesPool is not null; i++)
        {
            var piece = TakeNote(holdNotesPool);
            var last = i == n - 1;
            if (piece._sprite is not null)
            {
                piece._sprite.Sprite = last ? holdNoteEnd : holdNoteSprite;
            }

            piece.lastSusNote = last;
            piece.PlaceAt(spawn.X, spawn.Y);
            piece.type = lane;
            piece.ScrollSpeed = -speed;
            piece.mustHit = mustHit;
            piece.strumTime = (float)time + ((i + 1) * stepCrochet);
            piece.susNote = true;
            piece.dummyNote = false;
            piece.isBeginNote = false;
            piece.layer = layerOfSection;
            piece.aspect = UIGameplayManager.GetAspectCamera();
            piece.GenerateHold(false);
            piece.HackOffNoteEnemy();
            sideLanes[lane].Add(piece);
        }

        if (DataSong.GetTypeSong(idSong) == TypeSong.Mod && DataSong.GetIsCutNoteHorizon(idSong))
        {
            var offset = DataSong.GetOffsetCutNotHorizon(idSong, typePlay);
            StartCoroutine(ActionHelper.StartAction(() => DestroyNoteHorizon(offset), 0.25f));
        }

        if (n >= 1)
        {
            // Tells NoteHit to hold back callbackResetArrNote at the head, so that it fires on the
            // last piece instead.
            head.isBeginNote = true;
            if (mustHit && DataSong.GetIsCutNote(idSong))
            {
                DestroyNoteHold(head);
            }

            return;
        }

        // Leaving here keeps a reported duplicate out of CutNearNote, where a gap of 0 ms could
        // remove it.
        if (IsDuplicate(head, lane))
        {
            return;
        }

        if (DataSong.GetIsCutNote(idSong))
        {
            CutNearNote(head, DataSong.GetOffsetCutNot(idSong, typePlay));
        }
    }

    /// <summary>A second tap note at the same whole millisecond in the same lane is only reported; it stays.</summary>
    private bool IsDuplicate(NoteObject fresh, int lane)
    {
        var time = (int)fresh.strumTime;
        foreach (var list in player1NotesObjects)
        {
            for (var i = 0; i < list.Count - 1; i++)
            {
                if ((int)list[i].strumTime == time && list[i].type == lane)
                {
                    Debug.Log("TRUNG NOT = " + fresh.strumTime + " || Index = " + lane);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A tap note too close after an earlier note (of either side) is removed.</summary>
    private void CutNearNote(NoteObject fresh, int offsetCutNote)
    {
        var limit = (float)offsetCutNote;
        // Stops at the first removal so that the note is not destroyed twice.
        if (CutAgainst(player1NotesObjects, fresh, limit))
        {
            return;
        }

        CutAgainst(player2NotesObjects, fresh, limit);
    }

    private bool CutAgainst(List<List<NoteObject>> side, NoteObject fresh, float limit)
    {
        foreach (var list in side)
        {
            // GenNote has just appended fresh to its own lane, so stopping before the last entry
            // keeps it from matching itself there.
            for (var i = 0; i < list.Count - 1; i++)
            {
                if (fresh.strumTime - list[i].strumTime <= limit)
                {
                    RemoveAndDestroy(fresh);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Takes a note out of whichever lane list holds it, then destroys its object.</summary>
    private void RemoveAndDestroy(NoteObject note)
    {
        foreach (var list in note.mustHit ? player1NotesObjects : player2NotesObjects)
        {
            if (list.Remove(note))
            {
                break;
            }
        }

        // The pool forgets a destroyed object when it is next emptied.
        Destroy(note.GameObject);
    }

    private static NoteObject TakeNote(GameObjectPool pool)
    {
        var obj = pool.Get();
        return obj.GetComponent<NoteObject>() ?? throw new InvalidOperationException($"The note template '{obj.Name}' has no NoteObject.");
    }

    /// <summary>Puts a played or missed note back into its pool.</summary>
    public void ReleaseNote(NoteObject note)
    {
        // Reads susNote and type to find the pool again, so both must still hold what GenNote
        // wrote. The lane lists are left alone; NoteHit removes the note from its list first.
        var pool = note.susNote ? holdNotesPool : LanePool(note.type);
        pool?.Release(note.GameObject);
    }

    /// <summary>
    /// The lane order must agree with LaneAnchor and LayoutReceptors.
    /// </summary>
    private GameObjectPool? LanePool(int lane) => lane switch
    {
        0 => leftNotesPool,
        1 => downNotesPool,
        2 => upNotesPool,
        _ => rightNotesPool,
    };

    /// <summary>The anchor transform of a lane.</summary>
    public Transform LaneAnchor(int lane) => lane switch
    {
        0 => player1Left,
        1 => player1Down,
        2 => player1Up,
        _ => player1Right,
    };
}
