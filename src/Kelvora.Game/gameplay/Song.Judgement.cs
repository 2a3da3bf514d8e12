using System.Numerics;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>What a hit or a miss does: rating, health, combo, score, tallies and the rating sprite.</summary>
public sealed partial class Song
{
    private bool _startNoteWritten;
    private readonly Random _missRandom = new(1);

    /// <summary>The score, combo, tallies and health of this song, kept apart from the stage.</summary>
    public ScoreProcessor scoreProcessor { get; } = new();

    /// <summary>
    /// Rates a played note of either side and applies it; the note goes back to its pool. A press is rated where
    /// the note was at <paramref name="pressTime"/> (song ms, when the key went down); without one, at the song
    /// clock now.
    /// </summary>
    public void NoteHit(NoteObject? note, Action? callback, Action? callbackEnemy, Action<int>? callbackResetArrNote, float? pressTime = null)
    {
        if (note is null || note.dummyNote)
        {
            return;
        }

        if (!_startNoteWritten)
        {
            VariableSystem.IsStartNote = true;
            _startNoteWritten = true;
        }

        var lane = note.type;
        if (note.mustHit)
        {
            BoyfriendPlayAnimation(lane, true);
        }
        else
        {
            EnemyPlayAnimation(lane, false);
        }

        SetCameraFocus(note.layer == 1);

        var songTime = pressTime ?? (float)stopwatch.ElapsedMilliseconds;
        var rating = scoreProcessor.Rate(note.HeightAt(songTime), LineHeight);
        if (!note.susNote)
        {
            if (note.mustHit)
            {
                ShowRating(lane, rating);
            }
            else if (OptionsV2.LiteMode && liteRatingObjectP2 is not null)
            {
                var p = liteRatingObjectP2.Transform.LocalPosition;
                liteRatingObjectP2.Transform.LocalPosition = p with { Y = ToDisplay(RatingHeight) };
            }

            scoreProcessor.TapHit(rating, note.mustHit, typePlay, VariableSystem.NoDie);
            _currentRatingLayer++;
            ratingLayerTimer = _ratingLayerDefaultTime;
        }
        else
        {
            scoreProcessor.HoldPieceHit(rating, note.mustHit, typePlay, VariableSystem.NoDie);
        }

        UpdateScoringInfo();
        NoteJudged?.Invoke(new JudgedNote(songTime, note.strumTime, note.mustHit, lane, note.susNote, rating));

        if (note.mustHit)
        {
            callback?.Invoke();
            if ((!note.susNote || note.lastSusNote) && !note.isBeginNote)
            {
                callbackResetArrNote?.Invoke(lane);
            }

            isActionNotePlayerHit = true;
            player1NotesObjects[lane].Remove(note);
            VariableSystem.MaxScore += 1;
        }
        else
        {
            isActionNoteEnemyHit = true;
            callbackEnemy?.Invoke();
            player2NotesObjects[lane].Remove(note);
        }

        ReleaseNote(note);
    }

    /// <summary>Charges a miss for one of the player's notes (or a stray press).</summary>
    public void NoteMiss(NoteObject? note)
    {
        if (note is null)
        {
            return;
        }

        var songTime = (float)stopwatch.ElapsedMilliseconds;
        if (note.susNote)
        {
            scoreProcessor.HoldPieceMiss();
            BoyfriendIdle();
            NoteJudged?.Invoke(new JudgedNote(songTime, note.strumTime, true, note.type, true, null));
            return;
        }

        if (noteMissClip.Length > 0)
        {
            var clip = noteMissClip[_missRandom.Next(noteMissClip.Length)];
            if (clip is not null)
            {
                oopsSource?.PlayOneShot(clip);
            }
        }

        BoyfriendPlayAnimation(note.type, false);
        scoreProcessor.TapMiss(typePlay, VariableSystem.NoDie);
        UpdateScoringInfo();
        isActionNoteEnemyHit = true;
        NoteJudged?.Invoke(new JudgedNote(songTime, note.dummyNote ? songTime : note.strumTime, true, note.type, false, null));
    }

    /// <summary>The lane's receptor shows its pressed or its normal sprite.</summary>
    public void AnimateNote(int player, int lane, string animName, bool isStateAnim)
    {
        _ = player;
        _ = animName;
        if ((uint)lane >= 4 || player1NoteSprites[lane] is not { } receptor)
        {
            return;
        }

        receptor.Sprite = isStateAnim ? player1NoteSpritesPress[lane] : player1NoteSpritesNormal[lane];
    }

    /// <summary>Height of the rating words in lane space.</summary>
    private static float RatingHeight => OptionsV2.Downscroll ? 6f : 1f;

    private void ShowRating(int lane, Rating rating)
    {
        var obj = TakeRating();
        if (obj is null)
        {
            return;
        }

        obj.Transform.LocalPosition = new Vector3(RatingObject.KeepInLanes(LaneAnchor(lane).LocalPosition.X), ToDisplay(RatingHeight), 0f);
        var ro = obj.GetComponent<RatingObject>();
        if (ro is not null)
        {
            // The word rises away from the row in lane space, whichever way the lanes are drawn.
            ro.riseDirection = OptionsV2.Downscroll ? -1f : 1f;
        }
        if (ro?.sprite is { } renderer)
        {
            renderer.Sprite = rating switch
            {
                Rating.Sick => sickSprite,
                Rating.Good => goodSprite,
                Rating.Bad => badSprite,
                _ => shitSprite,
            };
            renderer.SortingOrder = _currentRatingLayer + 1;
        }

        ro?.Show();
    }
}
