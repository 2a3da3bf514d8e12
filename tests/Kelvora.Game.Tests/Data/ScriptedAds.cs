using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>
/// An ad facade the test answers by hand: it records every request ("inter WHERE SONG", "reward WHERE LEVEL") and keeps
/// each rewarded video's callback until the test completes it, fails it or never answers (no video ready).
/// </summary>
internal sealed class ScriptedAds : IAdFacade
{
    public List<string> Calls { get; } = [];

    public List<Action<bool>> Waiting { get; } = [];

    public IEnumerable<string> Interstitials => Calls.Where(c => c.StartsWith("inter ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]);

    public IEnumerable<string> Rewarded => Calls.Where(c => c.StartsWith("reward ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]);

    public void CheckShowInterAds(string where, string nameSong) => Calls.Add($"inter {where} {nameSong}");

    public void ShowRewardAds(string where, int level, Action<bool>? callBack)
    {
        Calls.Add($"reward {where} {level}");
        if (callBack is not null)
        {
            Waiting.Add(callBack);
        }
    }

    /// <summary>Closes every waiting video with <paramref name="rewarded"/>, as many times as asked (a faulty SDK may repeat).</summary>
    public void Answer(bool rewarded, int times = 1)
    {
        var waiting = Waiting.ToList();
        Waiting.Clear();
        for (var i = 0; i < times; i++)
        {
            foreach (var callback in waiting)
            {
                callback(rewarded);
            }
        }
    }
}
