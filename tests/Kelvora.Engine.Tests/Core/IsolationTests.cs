/*
 * Runs four engines in separate tasks and checks that statics such as GameObject.Find, PlayerPrefs
 * and Time answer for the task's own engine. The task body has no await, so it stays on one thread
 * from creation to reading.
 */
using Kelvora.Engine.Prefs;

namespace Kelvora.Engine.Tests.Core;

public sealed class IsolationTests
{
    [Fact]
    public async Task EnginesOnParallelThreadsShareNoState()
    {
        var results = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            using var game = new HeadlessGame();
            new GameObject("only-" + i);
            PlayerPrefs.SetInt("who", i);
            game.Engine.Clock.TimeScale = i;
            game.Step(50);
            return (Found: GameObject.Find("only-" + i) is not null, Others: Enumerable.Range(0, 4).Count(j => j != i && GameObject.Find("only-" + j) is not null),
                Saved: PlayerPrefs.GetInt("who"), Scale: Time.TimeScale);
        })));

        for (var i = 0; i < results.Length; i++)
        {
            // Own object found, none of the others', own saved number, own time scale.
            Assert.Equal((true, 0, i, (float)i), results[i]);
        }
    }
}
