using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Tweening;

namespace Kelvora.GamePlay;

/// <summary>
/// The rating word over a lane after a hit: it pops from a bigger size, rises half a unit and fades, then goes
/// back to the conductor's pool. The motion is computed from its age each frame (the same curves a tween would
/// run), so showing a rating on every hit costs no allocation.
/// </summary>
public sealed class RatingObject : Behaviour
{
    private const float PopSeconds = 0.1f;
    private const float RiseSeconds = 0.95f;
    private const float RiseUnits = 0.5f;
    private const float FadeDelay = 0.5f;
    private const float FadeSeconds = 0.45f;

    /// <summary>
    /// The farthest a word's centre stands from the lanes' middle: a word over an outer lane is drawn a little inward,
    /// so the whole word stays over the lanes instead of running off the window's edge.
    /// </summary>
    public const float MaxCentreX = 1.85f;

    public SpriteRenderer? sprite;
    public float liteTimer = 0.5f;
    public bool isLiteSprite;

    /// <summary>Which way the word rises on screen: up, or down when the lanes are drawn upside down.</summary>
    public float riseDirection = 1f;

    private Vector3 _restScale = Vector3.One;
    private Vector3 _startPosition;
    private float _age;
    private float _liteLeft;
    private bool _animated;
    private bool _showing;

    /// <summary>Where a word over the lane at <paramref name="laneX"/> stands across.</summary>
    public static float KeepInLanes(float laneX) => Math.Clamp(laneX, -MaxCentreX, MaxCentreX);

    /// <summary>Starts the rating's show from where it was placed.</summary>
    public void Show()
    {
        _age = 0f;
        _showing = true;
        _startPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale == Vector3.Zero ? Vector3.One : _restScale;
        if (sprite is not null)
        {
            sprite.Color = sprite.Color with { A = 1f };
            sprite.Enabled = true;
        }

        if (isLiteSprite)
        {
            if (sprite is not null)
            {
                sprite.Enabled = false;
            }

            End();
            return;
        }

        _animated = !OptionsV2.LiteMode;
        _liteLeft = liteTimer;
        Transform.LocalScale = _animated ? _restScale + new Vector3(0.5f, 0.5f, 0f) : _restScale;
    }

    protected override void Awake() => _restScale = Transform.LocalScale;

    protected override void Update()
    {
        if (!_showing)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (!_animated)
        {
            if (sprite is not null)
            {
                sprite.Enabled = _liteLeft > 0f;
            }

            _liteLeft -= dt;
            if (_liteLeft <= 0f)
            {
                // Hidden for good: back to the pool rather than kept forever.
                End();
            }

            return;
        }

        _age += dt;
        var pop = Math.Clamp(_age / PopSeconds, 0f, 1f);
        var bump = 0.5f * (1f - Easing.Evaluate(Ease.OutBack, pop));
        Transform.LocalScale = _restScale + new Vector3(bump, bump, 0f);
        var rise = Math.Clamp(_age / RiseSeconds, 0f, 1f);
        Transform.LocalPosition = _startPosition + new Vector3(0f, RiseUnits * rise * riseDirection, 0f);
        if (sprite is not null)
        {
            var fade = Math.Clamp((_age - FadeDelay) / FadeSeconds, 0f, 1f);
            sprite.Color = sprite.Color with { A = 1f - fade };
        }

        if (_age >= RiseSeconds || _age >= FadeDelay + FadeSeconds)
        {
            End();
        }
    }

    private void End()
    {
        _showing = false;
        Transform.LocalScale = _restScale;
        if (Song.instance is { } song)
        {
            song.ReleaseRating(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
