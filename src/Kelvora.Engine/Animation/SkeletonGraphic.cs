using System.Numerics;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Animation;

/// <summary>
/// A skeleton drawn inside a canvas, in hierarchy order with the other graphics. The skeleton's origin sits on the
/// rect transform's pivot and one skeleton unit is <see cref="Scale"/> canvas units (at the canvas's reference
/// pixels per unit), so the rect's position, scale and rotation place it; with <see cref="FitToRect"/> the set-up
/// pose is scaled to fit the rect and centred in it instead. Advanced once a frame like
/// <see cref="SkeletonAnimation"/>.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IAnimatedSkeleton
{
    private SkeletonData _data = SkeletonData.Empty("(none)");
    private Vector2 _setupMin;
    private Vector2 _setupMax;
    private bool _hasSetupBounds;

    public SkeletonGraphic()
    {
        Skeleton = new Skeleton(_data);
        AnimationState = new AnimationState(_data);
        RaycastTarget = false;
    }

    /// <summary>The skeleton file drawn; setting it rebuilds <see cref="Skeleton"/> and <see cref="AnimationState"/>.</summary>
    public SkeletonData SkeletonData
    {
        get => _data;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _data = value;
            Initialize(true);
        }
    }

    public Skeleton Skeleton { get; private set; }

    public AnimationState AnimationState { get; private set; }

    /// <summary>The animation played on track 0 when the skeleton is (re)built, if any.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

    /// <summary>The skin worn when the skeleton is (re)built; null for the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Canvas units per skeleton unit, before the rect transform's own scale.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Scales and centres the set-up pose into the rect instead of placing the origin on the pivot.</summary>
    public bool FitToRect { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Plays on unscaled time (screens shown while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool FlipX
    {
        get => Skeleton.FlipX;
        set => Skeleton.FlipX = value;
    }

    public bool FlipY
    {
        get => Skeleton.FlipY;
        set => Skeleton.FlipY = value;
    }

    public bool IsValid => !_data.IsEmpty;

    int IAnimatedSkeleton.UpdaterSlot { get; set; } = -1;

    /// <summary>Loads a skeleton by name from the engine's skeleton library and builds it.</summary>
    public void SetSkeleton(string name) => SkeletonData = Engine.Skeletons.Get(name);

    /// <summary>
    /// Builds the skeleton and state again when <paramref name="overwrite"/> is set (or nothing is built yet), with the
    /// initial skin and starting animation.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && Skeleton.Data == _data && !_data.IsEmpty)
        {
            return;
        }

        Skeleton = new Skeleton(_data);
        AnimationState = new AnimationState(_data, Engine?.Log);
        if (InitialSkinName is { } skin && !Skeleton.SetSkin(skin))
        {
            Engine?.Log.Warning($"Skeleton '{_data.Name}' has no skin '{skin}'; it wears the default skin.");
        }

        Skeleton.UpdateWorldTransform();
        _hasSetupBounds = Skeleton.GetBounds(out _setupMin, out _setupMax);
        if (StartingAnimation is { } anim)
        {
            AnimationState.SetAnimation(0, anim, StartingLoop);
        }

        Refresh();
    }

    /// <summary>Drops the built skeleton (nothing drawn) until the next <see cref="Initialize"/>.</summary>
    public void Clear()
    {
        Skeleton = new Skeleton(SkeletonData.Empty(_data.Name));
        AnimationState = new AnimationState(Skeleton.Data);
        _hasSetupBounds = false;
    }

    public void Update(float deltaTime)
    {
        AnimationState.Update(deltaTime * TimeScale);
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Poses the skeleton now without moving time.</summary>
    public void Refresh() => Update(0f);

    void IAnimatedSkeleton.AdvanceFrame(float deltaTime, float unscaledDeltaTime) => Update(UseUnscaledTime ? unscaledDeltaTime : deltaTime);

    internal override void Emit(in UIDrawContext context, float alpha)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0f || Skeleton.Slots.Count == 0)
        {
            return;
        }

        var local = SkeletonToLocal();
        var rt = RectTransform;
        var m = rt.LocalToWorld;
        var h = context.ScreenHeight;
        var toScreen = SkeletonDrawing.FromPoints(
            ToScreen(m, local.M31, local.M32, h),
            ToScreen(m, local.M31 + local.M11, local.M32 + local.M12, h),
            ToScreen(m, local.M31 + local.M21, local.M32 + local.M22, h));
        SkeletonDrawing.Emit(context.List, Skeleton, toScreen, color, sorted: false, 0, 0, 0);
    }

    protected internal override void OnEnable() => Engine.SkeletonUpdater.Add(this);

    protected internal override void OnDisable() => Engine.SkeletonUpdater.Remove(this);

    protected internal override void OnDestroy() => Engine.SkeletonUpdater.Remove(this);

    /// <summary>Skeleton units to the rect's local canvas units.</summary>
    private Matrix3x2 SkeletonToLocal()
    {
        var ppu = RectTransform.Canvas?.ReferencePixelsPerUnit ?? 100f;
        var k = Scale * ppu / _data.PixelsPerUnit;
        if (FitToRect && _hasSetupBounds)
        {
            var rect = RectTransform.Rect;
            var size = _setupMax - _setupMin;
            var fit = MathF.Min(size.X > 0f ? rect.Width / size.X : 1f, size.Y > 0f ? rect.Height / size.Y : 1f);
            var centre = (_setupMin + _setupMax) * 0.5f;
            var rectCentre = new Vector2(rect.XMin + (rect.Width * 0.5f), rect.YMin + (rect.Height * 0.5f));
            return new Matrix3x2(fit, 0f, 0f, fit, rectCentre.X - (centre.X * fit), rectCentre.Y - (centre.Y * fit));
        }

        return new Matrix3x2(k, 0f, 0f, k, 0f, 0f);
    }
}
