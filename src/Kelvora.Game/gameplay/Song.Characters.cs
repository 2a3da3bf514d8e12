using System.Collections;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Pools;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The conductor's side of the stage: character reactions (played on the characters by Song.Stage), the camera's
/// focus and the rating words' pool.
/// </summary>
public sealed partial class Song
{
    private GameObjectPool? _ratingPool;
    private Action? _countEnemyNote;

    /// <summary>Counts one of the opponent's notes on the player (the note's own callback).</summary>
    public Action countEnemyNote => _countEnemyNote ??= () =>
    {
        if (Player.instance is { } player)
        {
            player.countNoteEnemy++;
        }
    };

    /// <summary>Where the player character stands; the death camera rises above it.</summary>
    public Vector3 PlayerCharacterPosition { get; set; } = new(1.6f, -2.2f, 0f);

    /// <summary>Every opponent sings the lane; it may go back to idle once its pose time has run out.</summary>
    public void EnemyPlayAnimation(int lane, bool isNoteHold)
    {
        _ = isNoteHold;
        _currentEnemyIdleTimer = enemyIdleTimer;
        AnimateEnemyAction(lane);
    }

    /// <summary>The player character sings the lane, or flinches on a miss.</summary>
    public void BoyfriendPlayAnimation(int lane, bool isHit)
    {
        AnimateBoyfriendAction(lane, isHit);
        _currentBoyfriendIdleTimer = boyfriendIdleTimer;
    }

    private void BoyfriendIdle() => AnimateBoyfriendIdle();

    private void EnemyIdle() => AnimateEnemyIdle();

    private void PlayWinAnimations() => AnimateWin();

    /// <summary>Plays the player's lose animation once and returns how long it lasts.</summary>
    private float PlayLoseAnimation() => AnimateLose() ?? loseAnimationSeconds;

    /// <summary>Points the stage camera at the player (true) or the opponent.</summary>
    public void SetCameraFocus(bool onPlayerOne)
    {
        focusOnPlayerOne = onPlayerOne;
        if (CameraMovement.instance is { } camera)
        {
            camera.focusOnPlayerOne = onPlayerOne;
        }
    }

    /// <summary>Before the first note is played, the camera looks from one side to the other every 2 seconds.</summary>
    public IEnumerator IE_MoveCamRandom()
    {
        var wait = new WaitForSeconds(2f);
        while (!VariableSystem.IsStartNote)
        {
            yield return wait;
            SetCameraFocus(!focusOnPlayerOne);
        }
    }

    /// <summary>A rating word from the pool (the template's instances are reused, not made per hit).</summary>
    private GameObject? TakeRating()
    {
        if (ratingObject is null)
        {
            return null;
        }

        _ratingPool ??= new GameObjectPool(ratingObject, laneRoot, preload: 8);
        return _ratingPool.Get(laneRoot);
    }

    /// <summary>Takes a finished rating word back.</summary>
    public void ReleaseRating(GameObject obj)
    {
        if (_ratingPool is null)
        {
            Destroy(obj);
            return;
        }

        _ratingPool.Release(obj);
    }
}
