using System.Collections;
using Kelvora.Engine;
using Kelvora.Engine.Animation;

namespace Kelvora.Game.Home;

/// <summary>A character on the home stage that idles and, every few beats, strikes one of its lane poses.</summary>
public sealed class HomeDancer : Behaviour
{
    public string idle = "idle";
    public string[] poses = ["left", "down", "up", "right"];

    /// <summary>Seconds between poses; a little is added at random so two dancers drift apart.</summary>
    public float interval = 1.8f;

    public Random Random { get; set; } = Random.Shared;

    private SkeletonAnimation? _skeleton;

    protected override void Start()
    {
        _skeleton = GetComponent<SkeletonAnimation>();
        _skeleton?.AnimationState.SetAnimation(0, idle, true);
        StartCoroutine(IE_Dance());
    }

    private IEnumerator IE_Dance()
    {
        while (true)
        {
            yield return new WaitForSeconds(interval + (Random.NextSingle() * interval * 0.5f));
            if (_skeleton is not { } skeleton || skeleton.SkeletonData.IsEmpty || poses.Length == 0)
            {
                continue;
            }

            var pose = poses[Random.Next(poses.Length)];
            if (skeleton.AnimationState.SetAnimation(0, pose, false) is not null)
            {
                skeleton.AnimationState.AddAnimation(0, idle, true, 0f);
            }
        }
    }
}
