using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>
/// A burst of sparkles inside the interface (world particles draw under every canvas): switching the object on
/// throws <see cref="count"/> sparkles out from its centre, spinning and fading. The sparkles are made once and reused.
/// </summary>
public sealed class UiSparkBurst : Behaviour
{
    public Sprite? sprite;
    public int count = 14;
    public float distance = 220f;
    public float seconds = 0.7f;
    public float size = 56f;
    public Color[] colors = [Color.White];

    /// <summary>Where directions and sizes come from; a seeded one makes a burst repeatable.</summary>
    public Random Random { get; set; } = Random.Shared;

    private readonly List<Image> _sparks = [];

    protected override void OnEnable() => Play();

    public void Play()
    {
        if (Transform is not RectTransform)
        {
            return;
        }

        while (_sparks.Count < count)
        {
            var spark = UIFactory.CreateImage("Spark", Transform, null);
            spark.Sprite = sprite;
            spark.RaycastTarget = false;
            _sparks.Add(spark);
        }

        for (var i = 0; i < _sparks.Count; i++)
        {
            var spark = _sparks[i];
            var rt = spark.RectTransform;
            rt.DOKill();
            spark.DOKill();
            var angle = ((i + Random.NextSingle() * 0.6f) / _sparks.Count) * MathF.Tau;
            var reach = distance * (0.6f + (0.4f * Random.NextSingle()));
            var side = size * (0.6f + (0.6f * Random.NextSingle()));
            rt.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(side, side));
            rt.LocalEulerAngles = Vector3.Zero;
            spark.Color = colors.Length == 0 ? Color.White : colors[i % colors.Length];
            rt.DOAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, seconds).SetEase(Ease.OutCubic);
            rt.DORotate(new Vector3(0f, 0f, Random.NextSingle() > 0.5f ? 180f : -180f), seconds).SetEase(Ease.OutCubic);
            spark.DOFade(0f, seconds).SetEase(Ease.InQuad);
        }
    }
}
