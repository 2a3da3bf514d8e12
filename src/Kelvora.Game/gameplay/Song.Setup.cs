using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Localization;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>Set-up of a play: the selection, receptors, title, chart, intro and the two delayed starts.</summary>
public sealed partial class Song
{
    /// <summary>Where the scrolling title starts, in anchored units.</summary>
    private const float TitleScrollStart = 149f;

    protected override void Start()
    {
        VariableSystem.IsStartNote = false;
        nameSong = VariableSystem.NameSong;
        idTab = VariableSystem.IdTabSelected;
        currentSong = VariableSystem.CurrentSong;
        currentWeek = VariableSystem.CurrentWeek;
        idSong = VariableSystem.IDSong;
        typePlay = VariableSystem.TypePlay;
        typeMode = VariableSystem.TypeMode;
        idBoss = VariableSystem.IdBoss;

        LoadIconBar();
        LayoutReceptors();
        ShowSongTitle();
        LoadCharacter();

        var ui = UIGameplayManager.instance;
        if (ui?.btnPause is { } pause)
        {
            pause.Interactable = false;
        }

        ui?.HideShowPanelInforSong(true);

        musicClip = DataSong.GetSongByID(idSong);
        inputChart = GameplayLaunch.Current?.ChartOverride ?? DataSong.GetJsonFile(idSong, typePlay);

        if (battleCanvas is not null)
        {
            battleCanvas.GameObject.SetActive(true);
        }

        _defaultZoom = gamePlayCamera?.OrthographicSize ?? 5f;
        UpdateScoringInfo();
        OptionsV2.SongDuration = true;
        Player.twoPlayers = false;
        Player.playAsEnemy = false;
        currentBeat = 0;
        _currentRatingLayer = 0;
        GenerateSong();
    }

    /// <summary>Starts the same song again from the intro.</summary>
    public void PlaySong()
    {
        currentBeat = 0;
        _currentRatingLayer = 0;
        GenerateSong();
    }

    /// <summary>Scales the receptors to the screen's shape and spreads the lanes.</summary>
    public void LayoutReceptors()
    {
        var wide = UIGameplayManager.GetAspectCamera() > 0.5f;
        var scale = wide ? 0.8f : 0.65f;
        ReadOnlySpan<float> xs = wide ? [-2f, -0.65f, 0.65f, 2f] : [-1.75f, -0.55f, 0.55f, 1.75f];
        var height = player1Left.LocalPosition.Y;
        Span<Transform> anchors = [player1Left, player1Down, player1Up, player1Right];
        for (var lane = 0; lane < 4; lane++)
        {
            anchors[lane].LocalPosition = new Vector3(xs[lane], height, 0f);
            if (player1NoteSprites[lane] is { } receptor)
            {
                receptor.Transform.LocalScale = new Vector3(scale, scale, 1f);
                var p = receptor.Transform.LocalPosition;
                receptor.Transform.LocalPosition = new Vector3(xs[lane], p.Y, p.Z);
            }
        }
    }

    private void ShowSongTitle()
    {
        if (txtNameSong is not null)
        {
            txtNameSong.Value = SongTitles.Of(nameSong).ToUpperInvariant();
        }

        if (txtDifficul is not null)
        {
            txtDifficul.Value = ActionHelper.GetLocalizeTypePlay(typePlay);
        }

        StartCoroutine(ActionHelper.StartAction(ScrollTitleWhenTooLong, 1f));
    }

    /// <summary>A title too wide for its frame runs across it, again and again.</summary>
    private void ScrollTitleWhenTooLong()
    {
        if (rectFrameSong is null || rectTxtNameSong is null || txtNameSong is null)
        {
            return;
        }

        var textWidth = MathF.Max(rectTxtNameSong.Size.X, txtNameSong.WidestLine);
        if (MathF.Abs(rectFrameSong.Size.X) >= (textWidth / 2f) - 20f)
        {
            return;
        }

        rectTxtNameSong.SizeDelta = rectTxtNameSong.SizeDelta with { X = textWidth };
        rectTxtNameSong.AnchoredPosition = rectTxtNameSong.AnchoredPosition with { X = TitleScrollStart };
        rectTxtNameSong.DOAnchorPosX(-textWidth, 4f).SetEase(Ease.Linear).SetDelay(1f).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Builds the chart, resets the lanes and plays the intro; the song clock starts after it.</summary>
    public void GenerateSong()
    {
        health = ScoreProcessor.StartHealth;
        if (inputChart is null)
        {
            Debug.LogError($"The song '{nameSong}' has no {typePlay} chart; it cannot start.");
            return;
        }

        try
        {
            _song = new KLVSong(inputChart);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or System.Text.Json.JsonException)
        {
            Debug.LogError($"The chart '{inputChart.Name}' of '{nameSong}' did not load ({ex.Message}); the song cannot start.");
            _song = null;
            return;
        }

        var bpm = (float)_song.Bpm;
        beatsPerSecond = 60f / bpm;
        stepCrochet = 60f / bpm * 1000f * 0.25f;

        ClearLanes();

        // A restart builds the notes afresh; keeping the old list would play every note twice.
        _noteBehaviours.Clear();
        foreach (var section in _song.Sections)
        {
            foreach (var note in section.Notes)
            {
                _noteBehaviours.Add(new NoteBehaviour(section, note));
            }
        }

        songStarted = songSetupDone = false;
        stopwatch = new SongClock(Engine.Clock) { OffsetMilliseconds = audioOffsetMilliseconds };
        _winFlowDone = false;
        isHackWin = false;
        _pendingEndChecks.Clear();
        if (isDead)
        {
            isDead = respawning = false;
            if (deadCamera is not null)
            {
                deadCamera.Enabled = false;
            }
        }

        if (OptionsV2.SongDuration)
        {
            ShowSongDuration(musicClip?.Length ?? 0f, separator: ":");
        }

        if (musicSources.Length > 0)
        {
            musicSources[0].Loop = false;
            musicSources[0].Stop();
            musicSources[0].Clip = musicClip;
        }

        // The music is rendered and decoded on a worker during the intro's wait, never on the frame that starts it.
        var preparing = musicSources.Length > 0 && musicClip is not null ? musicSources[0].PrepareAsync() : Task.FromResult(true);
        StartCoroutine(PlayIntroWhenReady(preparing));
    }

    /// <summary>Milliseconds the player hears later than the sound output says (the audio calibration).</summary>
    public double audioOffsetMilliseconds;

    /// <summary>Waits for the music to be ready, then plays the intro; the song clock starts after it.</summary>
    private IEnumerator PlayIntroWhenReady(Task<bool> preparing)
    {
        if (!preparing.IsCompleted)
        {
            Debug.Log($"Waiting for the music of '{nameSong}' to be ready.");
            yield return new WaitUntil(() => preparing.IsCompleted);
        }

        if (preparing.IsFaulted)
        {
            Debug.LogError($"The music of '{nameSong}' could not be prepared ({preparing.Exception?.GetBaseException().Message}); it plays silent.");
        }

        var introLength = startSound?.Length ?? 0f;
        if (startSound is not null)
        {
            soundSource?.PlayOneShot(startSound);
        }

        yield return ActionHelper.StartAction(SongStart, introLength);
    }

    /// <summary>
    /// After the intro: the music starts at once, silent for its delay, and the song clock reads the chart's time from
    /// it (chart time 0 falls timeDelayNote later), so clock and music begin together by construction. Without music
    /// the clock counts from here and restarts at chart time 0.
    /// </summary>
    public void SongStart()
    {
        IE_MoveCam = StartCoroutine(IE_MoveCamRandom());
        var music = musicSources.Length > 0 && musicSources[0].Clip is not null ? musicSources[0] : null;
        SetButtonsInteractable(false);
        var timeDelayMusic = DataSong.GetTimeDelayMusic(idSong, typePlay);
        var timeDelayNote = DataSong.GetTimeDelayNote(idSong, typePlay);
        if (music is not null)
        {
            foreach (var source in musicSources)
            {
                source.Play(-timeDelayMusic);
            }

            stopwatch.Follow(music, (timeDelayMusic - timeDelayNote) * 1000.0);
        }
        else
        {
            stopwatch.Start();
        }

        StartCoroutine(ActionHelper.StartAction(
            () =>
            {
                beatStopwatch = new EngineStopwatch(Engine.Clock);
                beatStopwatch.Start();
                if (music is null)
                {
                    stopwatch.Restart();
                }

                Debug.Log($"Chart time 0 of '{nameSong}'.");
                if (timeDelayNote >= timeDelayMusic)
                {
                    songSetupDone = songStarted = true;
                }
            },
            timeDelayNote));
        StartCoroutine(ActionHelper.StartAction(
            () =>
            {
                if (timeDelayNote < timeDelayMusic)
                {
                    songSetupDone = songStarted = true;
                }

                SetButtonsInteractable(true);
            },
            timeDelayMusic));
    }

    private static void SetButtonsInteractable(bool value)
    {
        var ui = UIGameplayManager.instance;
        if (ui is null)
        {
            return;
        }

        if (ui.btnPause is not null)
        {
            ui.btnPause.Interactable = value;
        }

        if (ui.btnHackWin is not null)
        {
            ui.btnHackWin.Interactable = value;
        }
    }

    /// <summary>Empties both sides' lanes and takes every note back into its pool.</summary>
    private void ClearLanes()
    {
        foreach (var lane in player1NotesObjects)
        {
            lane.Clear();
        }

        foreach (var lane in player2NotesObjects)
        {
            lane.Clear();
        }

        leftNotesPool?.ReleaseAll();
        downNotesPool?.ReleaseAll();
        upNotesPool?.ReleaseAll();
        rightNotesPool?.ReleaseAll();
        holdNotesPool?.ReleaseAll();
        player1NotesObjects = NewLanes();
        player2NotesObjects = NewLanes();
    }

    private int _shownDurationSeconds = -1;

    /// <summary>Remaining time of the music as minutes and two-digit seconds; rebuilt only when a second changes.</summary>
    private void ShowSongDuration(float remaining, string separator)
    {
        if (songDurationText is null)
        {
            return;
        }

        var whole = (int)MathF.Max(0f, remaining);
        if (whole == _shownDurationSeconds && ReferenceEquals(separator, _shownSeparator))
        {
            return;
        }

        _shownDurationSeconds = whole;
        _shownSeparator = separator;
        var minutes = (int)(remaining / 60f % 60f);
        var seconds = (int)(remaining % 60f);
        songDurationText.Value = minutes.ToString(CultureInfo.InvariantCulture) + separator + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    private string? _shownSeparator;

    private string? _scoreLabel;
    private string? _missLabel;
    private int _shownScore = int.MinValue;
    private int _shownMisses = int.MinValue;

    /// <summary>Score and miss counters; a counter's text is rebuilt only when its number changed.</summary>
    public void UpdateScoringInfo()
    {
        _scoreLabel ??= Localize.Term("Score").ToUpperInvariant() + ": ";
        _missLabel ??= Localize.Term("MISS").ToUpperInvariant() + ": ";
        if (playerOneScoringText is not null && _shownScore != playerOneStats.currentScore)
        {
            _shownScore = playerOneStats.currentScore;
            playerOneScoringText.Value = _scoreLabel + _shownScore.ToString(CultureInfo.InvariantCulture);
        }

        if (playerOneMissText is not null && _shownMisses != playerOneStats.missedHits)
        {
            _shownMisses = playerOneStats.missedHits;
            playerOneMissText.Value = _missLabel + _shownMisses.ToString(CultureInfo.InvariantCulture);
        }
    }
}
