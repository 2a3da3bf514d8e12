/*
 * Handles the play, buy and try clicks of a song entry, which Wire attaches to the buttons.
 * Playing and trying both write the song selection before gameplay loads; playing costs a heart,
 * while trying needs a granted reward. Buying takes the coins and unlocks the song at once, then
 * IE_AfterBuy waits out the padlock animation, releases the buttons and refreshes the entry.
 */
using System.Collections;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>Playing, buying and trying a free-mode song.</summary>
public sealed partial class ElementListSong
{
    public const string TryPlacement = "TrySongFreeMode";
    public const string TryRewardLog = "Reward_TrySongFreeMode";
    private const float BuyLockSeconds = 0.5f;
    private const string EffectEvent = "Effect";

    private PopupListSongFreemode? List => popupListSong?.popupListSongFreemode;

    /// <summary>Plays the song at the shown difficulty when it is unlocked: one heart, or the get-heart popup at none.</summary>
    public void OnClickPlay()
    {
        if (!IsUnlocked)
        {
            return;
        }

        SoundMusicManager.instance?.ClickButton();
        // Written before the heart check, so the selection stays on this song even when the click
        // ends in the get-heart popup.
        SongSelection.WriteFreeMode(idTab, idSong);
        if (VariableSystem.StoreHeart <= 0)
        {
            UIHomeManager.instance?.ShowPopupGetHeart();
            return;
        }

        VariableSystem.StoreHeart -= 1;
        SongStart.LoadGameplay();
    }

    /// <summary>Buys the song with coins: the padlock springs open and the entry turns playable.</summary>
    public void OnClickBuy()
    {
        var price = FreeMode.GetCostSong(idTab, idSong);
        // A cost of 0 ends the click before any sound, charge or unlock.
        if (price == 0)
        {
            return;
        }

        SoundMusicManager.instance?.ClickButton();
        var list = List;
        if (VariableSystem.StoreCoin < price)
        {
            UIHomeManager.instance?.ShowPopupNotEnough(TypeNotEnough.Coin, list?.storeCoin);
            return;
        }

        // The buy button stays visible until IE_AfterBuy calls Init, so it is disabled here to
        // keep a second click from charging again during the animation.
        SetInteractable(btnBuy, false);
        SetInteractable(btnWatchAds, false);
        SetInteractable(list?.btnBackHome, false);

        // Half a second is the fallback when the padlock or its animation is missing; otherwise
        // the wait is the animation's own length, say 1.2 seconds.
        var delay = BuyLockSeconds;
        if (skeleLock is { IsValid: true } lockFigure && lockFigure.SkeletonData.FindAnimation(UnlockAnimation) is { } unlock)
        {
            // Removing the handler before adding it keeps a single subscription, so the effect
            // fires once per event.
            lockFigure.AnimationState.Event -= OnLockEvent;
            lockFigure.AnimationState.Event += OnLockEvent;
            lockFigure.AnimationState.SetAnimation(0, unlock, loop: false, restart: true);
            delay = unlock.Duration;
        }

        // The balance drops before SetCoin runs, because the counter derives its starting number
        // from the new balance.
        VariableSystem.StoreCoin -= price;
        VariableSystem.TotalCoinSpent += price;
        list?.storeCoin?.SetCoin(price, -1, null);

        FreeMode.UnlockSong(idTab, idSong);
        // Must follow UnlockSong, so that the week check counts the song just bought.
        NoteWeekCompleted();
        list?.OffBtnTab(false);
        StartCoroutine(IE_AfterBuy(delay));
    }

    /// <summary>Tries the song once for a rewarded video: it plays without a heart and stays locked.</summary>
    public void OnClickWatch()
    {
        SoundMusicManager.instance?.ClickButton();
        SongSelection.WriteFreeMode(idTab, idSong);
        // The callback logs the name held at the click, even if nameSong changes while the video
        // plays.
        var name = nameSong;
        // The position is passed counting from one: the first entry, idSong 0, is sent as 1.
        ActionHelper.ShowRewardAds(TryPlacement, idSong + 1, granted =>
        {
            if (!granted)
            {
                return;
            }

            ActionHelper.LogRewardShow(TryRewardLog, name);
            SongStart.LoadGameplay();
        });
    }

    /// <summary>When this purchase completed a story week, marks the week and puts it first in the story list.</summary>
    private void NoteWeekCompleted()
    {
        var week = StoryMode.GetIDWeekByNameSong(SongProgressKeys.Lower(nameSong));
        if (!StoryMode.CheckUnlock(week))
        {
            return;
        }

        VariableSystem.SetUnlockAllSongStoryMode(nameSong, true);
        // A week already in the sorted list is not added again.
        if (!VariableSystem.GetListIDWeekSort().Contains(StoryMode.GetIDWeekByNameSong(nameSong)))
        {
            VariableSystem.SetListIDWeekSort(nameSong);
        }
    }

    private void OnLockEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != EffectEvent)
        {
            return;
        }

        SoundMusicManager.instance?.ClickButtonPlayFree();
        // Switching the object off and on restarts the effect even if it is still active from an
        // earlier event.
        efectUnlock?.SetActive(false);
        efectUnlock?.SetActive(true);
    }

    private IEnumerator IE_AfterBuy(float delay)
    {
        yield return new WaitForSeconds(delay);
        var list = List;
        SetInteractable(list?.btnBackHome, true);
        list?.OffBtnTab(true);
        SetInteractable(btnBuy, true);
        SetInteractable(btnWatchAds, true);
        efectUnlock?.SetActive(false);
        // Init reads the unlocked state again, swapping the price, padlock and try button for the
        // play controls. The opponent has not changed, so its figure is not dressed again.
        Init(withSkeleton: false);
    }

    private static void SetInteractable(Selectable? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
