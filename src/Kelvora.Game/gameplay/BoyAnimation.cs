using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>The player character: it flinches with a miss pose per lane and wears the skin chosen in the shop.</summary>
public class BoyAnimation : MainAnimation
{
    /// <summary>Miss poses per lane.</summary>
    public List<string> actionMiss = ["miss_left", "miss_down", "miss_up", "miss_right"];

    private bool _skinChosenForSong;

    protected override void Start()
    {
        base.Start();

        // A song that dresses the player itself (set before this first start) keeps that look over the shop's.
        if (!_skinChosenForSong)
        {
            WearSkin(DataSkin.GetNameSkin(VariableSystem.IdSkinUsing));
        }
    }

    public override void SetSkin(string name)
    {
        _skinChosenForSong = true;
        WearSkin(name);
    }

    /// <summary>Plays the lane's miss pose once and returns its duration.</summary>
    public float SetActionMiss(int lane)
    {
        var name = Pick(actionMiss, lane);
        SetAnimation(name, false);
        return GetDuration(name);
    }

    public void SetActionMiss(int lane, bool loop, float delay, Action? callback) => SetAction(lane, actionMiss, loop, delay, callback);

    private void WearSkin(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            base.SetSkin(name);
        }
    }
}
