namespace Kelvora.GamePlay;

/// <summary>An opponent: it enters with its <see cref="Idle_Win"/> pose, then idles and sings.</summary>
public class EnemyAnimation : BaseAnimation
{
    public string Idle_Win = "idle_win";

    protected override void Start()
    {
        base.Start();
        SetAnimIdle_Win(() => SetIdle(true));
    }

    /// <summary>Plays <see cref="Idle_Win"/> looping and runs the callback once it has played through.</summary>
    public void SetAnimIdle_Win(Action? callback)
    {
        SetAnimation(Idle_Win, true);
        if (callback is not null)
        {
            After(GetDuration(Idle_Win), callback);
        }
    }

    /// <summary>True while the entrance pose is the one playing.</summary>
    public bool IsInit() => CurrentAnimationName == Idle_Win;
}
