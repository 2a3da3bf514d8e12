using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>
/// A stage light that keeps swinging: every second it turns the light to a new random angle of its range and, at
/// the same time, fades the lamp to a new random colour, both linearly, without end. The light is either a pair of
/// interface images or a pair of sprites in the world (<see cref="typeObject"/>); put the lamp under the light so
/// it swings with it.
/// </summary>
public sealed class LedController : Behaviour
{
    private const float StepSeconds = 1f;

    public TypeObject typeObject = TypeObject.Image;

    /// <summary>The interface light that turns and the lamp that changes colour.</summary>
    public Image? imgLed;

    public Image? imgLamp;

    /// <summary>Angle range of the interface light, degrees.</summary>
    public float angleBegin;

    public float angleEnd;

    /// <summary>The world light that turns and the lamp that changes colour.</summary>
    public SpriteRenderer? sprLed;

    public SpriteRenderer? sprLamp;

    /// <summary>Angle range of the world light, degrees.</summary>
    public float angleBeginSpr;

    public float angleEndSpr;

    /// <summary>The angle chosen last, degrees.</summary>
    public float angle;

    /// <summary>Where the angles and colours come from; a seeded one makes a light's dance repeatable.</summary>
    public Random Random { get; set; } = Random.Shared;

    protected override void Start() => NextStep();

    /// <summary>A random opaque colour whose channels are each a whole 1..254 out of 255.</summary>
    public static Color RandomColor(Random random) =>
        new(random.Next(1, 255) / 255f, random.Next(1, 255) / 255f, random.Next(1, 255) / 255f, 1f);

    private void NextStep()
    {
        if (IsDestroyed)
        {
            return;
        }

        var sprites = typeObject == TypeObject.SpriteRenderer;
        var light = sprites ? sprLed?.Transform : imgLed?.Transform;
        if (light is null || light.IsDestroyed)
        {
            Engine.Log.Warning($"LedController on '{GameObject.Name}' has no light to turn; it stays still.");
            return;
        }

        var begin = sprites ? angleBeginSpr : angleBegin;
        var end = sprites ? angleEndSpr : angleEnd;
        angle = begin + ((end - begin) * Random.NextSingle());
        var euler = light.LocalEulerAngles;
        light.DORotate(new Vector3(euler.X, euler.Y, angle), StepSeconds).SetEase(Ease.Linear).OnComplete(NextStep);

        var colour = RandomColor(Random);
        if (sprites)
        {
            if (sprLamp is { IsDestroyed: false })
            {
                sprLamp.DOColor(colour, StepSeconds).SetEase(Ease.Linear);
            }
        }
        else if (imgLamp is { IsDestroyed: false })
        {
            imgLamp.DOColor(colour, StepSeconds).SetEase(Ease.Linear);
        }
    }
}
