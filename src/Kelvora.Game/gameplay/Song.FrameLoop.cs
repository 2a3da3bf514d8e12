using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>The conductor's work in every frame: generation, beats, health, the health bar and the end checks.</summary>
public sealed partial class Song
{
    /// <summary>How long after the music stops the win is decided.</summary>
    public const float EndCheckDelay = 1.75f;

    private const float IconBarHalfWidth = 160f;

    // The end checks still to run, one scheduled every frame of a running song: when each is due (game time) and
    // whether the song was already over when it was scheduled. A check wins only when the song was over then and
    // still is, so the win comes 1.75 s after the music stops rather than on the first check after it.
    private readonly Queue<(double Due, bool OverWhenScheduled)> _pendingEndChecks = new(256);
    private bool _winFlowDone;
    private Action<float>? _iconBumpStep;
    private Action? _iconBumpDone;
    private Action<float>? _setLaneZoom;
    private Action<float>? _setStageZoom;

    protected override void Update()
    {
        if (IE_MoveCam is { IsFinished: false } && VariableSystem.IsStartNote)
        {
            StopCoroutine(IE_MoveCam);
            IE_MoveCam = null;
        }

        var dt = Time.DeltaTime;
        if (songSetupDone)
        {
            for (var i = 0; i < _noteBehaviours.Count; i++)
            {
                if (_noteBehaviours[i].count < 1)
                {
                    _noteBehaviours[i].GenerateNote();
                }
            }

            if (songStarted && IsMusicPlaying)
            {
                var music = musicSources[0];
                ShowSongDuration(MathF.Min(music.ClipLength, music.ClipLength - music.Time), separator: " : ");
                CountBeat();
            }

            KeepHealthInRange();
            SetSpriteIconBar();
            ShowHealthBar();
            _pendingEndChecks.Enqueue((Engine.Clock.Time + EndCheckDelay, IsSongOver()));
        }
        else
        {
            _bfRandomDanceTimer -= dt;
            _enemyRandomDanceTimer -= dt;
            if (_bfRandomDanceTimer <= 0f)
            {
                BoyfriendPlayAnimation(_missRandom.Next(4), true);
                _bfRandomDanceTimer = 0.5f + (2.5f * (float)_missRandom.NextDouble());
            }

            if (_enemyRandomDanceTimer <= 0f)
            {
                EnemyPlayAnimation(_missRandom.Next(4), false);
                _enemyRandomDanceTimer = 0.5f + (2.5f * (float)_missRandom.NextDouble());
            }
        }

        if (ratingLayerTimer > 0f)
        {
            ratingLayerTimer -= dt;
            if (ratingLayerTimer < 0f)
            {
                _currentRatingLayer = 0;
            }
        }

        _currentEnemyIdleTimer -= dt;
        _currentBoyfriendIdleTimer -= dt;
        IdleWhenPoseTimeRunsOut();
        RunDueEndChecks();
    }

    /// <summary>
    /// While music plays before the song's clock runs there are no beats to return the singers to idle on, so a
    /// character out of its idle goes back to it as soon as its pose time runs out, and its pose time starts over.
    /// </summary>
    private void IdleWhenPoseTimeRunsOut()
    {
        if (songStarted || !IsMusicPlaying)
        {
            return;
        }

        if (_currentEnemyIdleTimer <= 0f && listEnemy.Exists(e => e.enemyAnim is { } anim && !IsIdling(anim)))
        {
            EnemyIdle();
            _currentEnemyIdleTimer = enemyIdleTimer;
        }

        if (_currentBoyfriendIdleTimer <= 0f && boy?.boyAnimation is { } boyAnim && !IsIdling(boyAnim))
        {
            BoyfriendIdle();
            _currentBoyfriendIdleTimer = boyfriendIdleTimer;
        }
    }

    private static bool IsIdling(BaseAnimation anim) =>
        anim.CurrentAnimationName?.Contains(anim.GetStringIdle(), StringComparison.Ordinal) ?? false;

    protected override void OnDisable() => _pendingEndChecks.Clear();

    private void CountBeat()
    {
        if (beatStopwatch is null || beatStopwatch.Elapsed < beatsPerSecond)
        {
            return;
        }

        beatStopwatch.Restart();
        currentBeat++;
        if (currentBeat % 2 == 0)
        {
            if (_currentBoyfriendIdleTimer <= 0f)
            {
                BoyfriendIdle();
            }

            if (_currentEnemyIdleTimer <= 0f)
            {
                EnemyIdle();
            }
        }

        if (OptionsV2.LiteMode)
        {
            return;
        }

        if (!_portraitsZooming)
        {
            _portraitsZooming = true;
            _iconBumpStep ??= SetIconScale;
            _iconBumpDone ??= () => _portraitsZooming = false;
            Engine.Tweens.Value(1.25f, 1f, 0.15f, _iconBumpStep).SetGroup(TweenGroup.Values).OnComplete(_iconBumpDone);
        }

        if (currentBeat % 4 == 0)
        {
            // Value tweens over cached setters: a bump every four beats allocates nothing.
            if (gamePlayCamera is not null)
            {
                _setLaneZoom ??= v => gamePlayCamera.OrthographicSize = v;
                Engine.Tweens.Value(_defaultZoom - 0.1f, _defaultZoom, beatZoomTime, _setLaneZoom).SetTarget(gamePlayCamera);
            }

            if (mainCamera is not null)
            {
                _setStageZoom ??= v => mainCamera.OrthographicSize = v;
                Engine.Tweens.Value(defaultGameZoom - 0.1f, defaultGameZoom, beatZoomTime, _setStageZoom).SetTarget(mainCamera);
            }
        }
    }

    private void SetIconScale(float v)
    {
        var scale = new System.Numerics.Vector3(v, v, 1f);
        if (boyfriendHealthIcon is not null)
        {
            boyfriendHealthIcon.Transform.LocalScale = scale;
        }

        if (enemyHealthIcon is not null)
        {
            enemyHealthIcon.Transform.LocalScale = scale;
        }
    }

    private void KeepHealthInRange()
    {
        if (health > MAXHealth)
        {
            health = MAXHealth;
        }

        if (health > 0f)
        {
            return;
        }

        health = 0f;
        if (!isDead)
        {
            StartDeath();
        }
        else if (!respawning && (Player.instance?.PauseKeyWentDown() ?? Engine.Input.GetKeyDown(Player.pauseKey)))
        {
            ConfirmRestart();
        }
    }

    private void ShowHealthBar()
    {
        var h = health / MAXHealth;
        if (boyfriendHealthBar is not null)
        {
            boyfriendHealthBar.FillAmount = h;
        }

        if (enemyHealthBar is not null)
        {
            enemyHealthBar.FillAmount = 1f - h;
        }

        var b = (h * 2f * IconBarHalfWidth) - IconBarHalfWidth;
        if (enemyHealthIconRect is not null)
        {
            enemyHealthIconRect.AnchoredPosition = enemyHealthIconRect.AnchoredPosition with { X = -40f - b };
        }

        if (boyfriendHealthIconRect is not null)
        {
            boyfriendHealthIconRect.AnchoredPosition = boyfriendHealthIconRect.AnchoredPosition with { X = 40f - b };
        }
    }

    private void RunDueEndChecks()
    {
        var now = Engine.Clock.Time;
        while (_pendingEndChecks.Count > 0 && _pendingEndChecks.Peek().Due <= now + 1e-9)
        {
            var check = _pendingEndChecks.Dequeue();
            CheckEnd(check.OverWhenScheduled);
        }
    }

    /// <summary>The music has run out with the player alive and nothing paused.</summary>
    private bool IsSongOver()
    {
        var pausePanelShown = UIGameplayManager.instance?.IsPausePanelShown ?? false;
        return songStarted && !IsMusicPlaying && !isDead && !respawning && !pausePanelShown && !isPause;
    }

    /// <summary>One scheduled end check: the win once the song has been over for the check's whole delay, or after the debug win.</summary>
    private void CheckEnd(bool overWhenScheduled)
    {
        if (_winFlowDone || !((overWhenScheduled && IsSongOver()) || isHackWin))
        {
            return;
        }

        WinFlow();
    }

    /// <summary>Stops both clocks and pauses the music; the pause panel resumes it.</summary>
    public void PauseSong()
    {
        if (beatStopwatch is null)
        {
            return;
        }

        isPause = true;
        stopwatch.Stop();
        beatStopwatch.Stop();
        foreach (var source in musicSources)
        {
            source.Pause();
        }
    }

    /// <summary>Resumes a paused song: both clocks go on and the music continues.</summary>
    public void ResumeSong()
    {
        stopwatch.Start();
        beatStopwatch?.Start();
        foreach (var source in musicSources)
        {
            source.UnPause();
        }

        isPause = false;
    }

    /// <summary>Closes the application.</summary>
    public void QuitGame() => Engine.Quit();
}
