using System.Collections;
using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// The one player of menu music and interface sounds for the whole process. It is created in the start scene and
/// survives every scene load; a second copy destroys itself. Callers reach it through <see cref="instance"/> and do
/// nothing when it is absent.
/// </summary>
public class SoundMusicManager : Behaviour
{
    public const string SOUND = PlayerKeys.SettingSound;
    public const string MUSIC = PlayerKeys.SettingMusic;

    private static readonly PerEngine<SoundMusicManager> s_instance = new();

    public AudioSource? audioSourceMusic;
    public AudioSource? audioSourceSound;

    public AudioClip? musicHome;
    public AudioClip? musicGameOver;
    public AudioClip? audClipClickPlayFree;
    public AudioClip? audClipClickButton;
    public AudioClip? audClipClickExit;
    public AudioClip? audClipRotateLuckyWheel;
    public AudioClip? audClipShowPopup;
    public AudioClip? audClipAddCoin;
    public AudioClip? audClipGiftSkin;
    public AudioClip? audClipTotal;
    public AudioClip? audClipRating;
    public AudioClip? audClipCounDown;

    /// <summary>
    /// Tells whether the home loop can start without a frame waiting on it being made; while it cannot, a request
    /// to start it is kept and carried out once it can. Null starts it at once.
    /// </summary>
    public Func<bool>? musicReady;

    private Routine? _pendingHomeMusic;

    public static SoundMusicManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(PlayerKeys.GameStartFirstTime))
        {
            PlayerPrefs.SetInt(PlayerKeys.GameStartFirstTime, 0);
            PlayerPrefs.SetInt(MUSIC, 1);
            PlayerPrefs.SetInt(SOUND, 1);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>True while the home loop plays on the music source.</summary>
    public bool IsPlayingHomeMusic =>
        _pendingHomeMusic is { IsFinished: false } || (musicHome is not null && audioSourceMusic is { IsPlaying: true } source && source.Clip == musicHome);

    public static void SetMusic(bool on) => PlayerPrefs.SetInt(MUSIC, on ? 1 : 0);

    public static bool GetMusic() => PlayerPrefs.GetInt(MUSIC, 1) == 1;

    public static void SetSound(bool on) => PlayerPrefs.SetInt(SOUND, on ? 1 : 0);

    public static bool GetSound() => PlayerPrefs.GetInt(SOUND, 1) == 1;

    /// <summary>Plays a clip once when sound is on; <paramref name="isLoop"/> is accepted for callers and not used.</summary>
    public virtual void PlaySound(AudioClip? clip, float volume = 1f, bool isLoop = false)
    {
        if (GetSound() && audioSourceSound is not null && clip is not null)
        {
            audioSourceSound.PlayOneShot(clip, volume);
        }
    }

    /// <summary>Starts the home loop from its beginning (when music is on), or stops the music.</summary>
    public void MusicHome(bool isPlay)
    {
        CancelPendingMusic();
        if (isPlay && GetMusic())
        {
            if (musicReady is { } ready && !ready())
            {
                _pendingHomeMusic = StartCoroutine(IE_HomeMusicWhenReady(ready));
                return;
            }

            PlayLoop(musicHome);
        }
        else
        {
            audioSourceMusic?.Stop();
        }
    }

    /// <summary>Starts the game-over loop (when music is on), or stops the music.</summary>
    public void MusicGameOver()
    {
        CancelPendingMusic();
        if (GetMusic())
        {
            PlayLoop(musicGameOver);
        }
        else
        {
            audioSourceMusic?.Stop();
        }
    }

    public void ClickButton() => PlaySound(audClipClickButton);

    public void ClickButtonPlayFree() => PlaySound(audClipClickPlayFree);

    public void ClickButtonExit() => PlaySound(audClipClickExit);

    public void ShowPopup() => PlaySound(audClipShowPopup);

    public void AddCoin() => PlaySound(audClipAddCoin);

    public void GiftSkin() => PlaySound(audClipGiftSkin);

    public void RotateLuckyWheel() => PlaySound(audClipRotateLuckyWheel);

    public void Total() => PlaySound(audClipTotal);

    public void CountDown() => PlaySound(audClipCounDown);

    private IEnumerator IE_HomeMusicWhenReady(Func<bool> ready)
    {
        yield return new WaitUntil(ready);
        _pendingHomeMusic = null;
        PlayLoop(musicHome);
    }

    private void CancelPendingMusic()
    {
        StopCoroutine(_pendingHomeMusic);
        _pendingHomeMusic = null;
    }

    private void PlayLoop(AudioClip? clip)
    {
        if (audioSourceMusic is null)
        {
            return;
        }

        audioSourceMusic.Volume = 1f;
        audioSourceMusic.Stop();
        audioSourceMusic.Loop = true;
        audioSourceMusic.Clip = clip;
        audioSourceMusic.Play();
    }
}
