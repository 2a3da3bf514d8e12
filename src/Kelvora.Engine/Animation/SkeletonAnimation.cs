using System.Numerics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Animation;

/// <summary>
/// A skeleton drawn in the world, sorted with sprites by sorting layer and order. One skeleton unit is
/// 1 / <see cref="SkeletonData.PixelsPerUnit"/> world units at the object's transform. The engine advances it once
/// a frame in scaled time (after routines and tweens, before LateUpdate), so a time scale of 0 freezes it; each
/// visible region attachment becomes one sprite in slot order.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAnimatedSkeleton
{
    private SkeletonData _data = SkeletonData.Empty("(none)");

    public SkeletonAnimation()
    {
        Skeleton = new Skeleton(_data);
        AnimationState = new AnimationState(_data);
    }

    /// <summary>The skeleton file drawn; setting it rebuilds <see cref="Skeleton"/> and <see cref="AnimationState"/>.</summary>
    public SkeletonData SkeletonData
    {
        get => _data;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _data = value;
            Initialize();
        }
    }

    public Skeleton Skeleton { get; private set; }

    public AnimationState AnimationState { get; private set; }

    /// <summary>The skin worn when the skeleton is (re)built; null for the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>The animation played on track 0 when the skeleton is (re)built, if any.</summary>
    public string? AnimationName { get; set; }

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The animation speed of this character (multiplies the state's and the engine's time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Plays on unscaled time (menus that keep moving while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies every part's colour.</summary>
    public Color Color { get; set; } = Color.White;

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

    /// <summary>Sprites sent by the last camera pass.</summary>
    public int LastDrawCount { get; private set; }

    int IAnimatedSkeleton.UpdaterSlot { get; set; } = -1;

    /// <summary>Loads a skeleton by name from the engine's skeleton library and builds it.</summary>
    public void SetSkeleton(string name) => SkeletonData = Engine.Skeletons.Get(name);

    /// <summary>Builds a fresh skeleton and animation state from <see cref="SkeletonData"/>, with the initial skin and animation.</summary>
    public void Initialize()
    {
        Skeleton = new Skeleton(_data);
        AnimationState = new AnimationState(_data, Engine?.Log);
        if (InitialSkinName is { } skin && !Skeleton.SetSkin(skin))
        {
            Engine?.Log.Warning($"Skeleton '{_data.Name}' has no skin '{skin}'; it wears the default skin.");
        }

        if (AnimationName is { } anim)
        {
            AnimationState.SetAnimation(0, anim, Loop);
        }

        Refresh();
    }

    /// <summary>Advances the animations by <paramref name="deltaTime"/> seconds (times <see cref="TimeScale"/>) and poses the skeleton.</summary>
    public void Update(float deltaTime)
    {
        AnimationState.Update(deltaTime * TimeScale);
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Poses the skeleton now without moving time (after a skin, attachment or animation change).</summary>
    public void Refresh() => Update(0f);

    /// <summary>The box around the visible parts in world units (y up), as posed now; <paramref name="include"/> picks the slots that count.</summary>
    public bool GetWorldBounds(out Vector2 min, out Vector2 max, Func<Slot, bool>? include = null)
    {
        if (!Skeleton.GetBounds(out var lo, out var hi, include))
        {
            min = max = new Vector2(Transform.Position.X, Transform.Position.Y);
            return false;
        }

        var m = SkeletonToWorld();
        var a = Vector2.Transform(lo, m);
        var b = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        var c = Vector2.Transform(hi, m);
        var d = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return true;
    }

    void IAnimatedSkeleton.AdvanceFrame(float deltaTime, float unscaledDeltaTime) => Update(UseUnscaledTime ? unscaledDeltaTime : deltaTime);

    internal override void Emit(DrawList list, in CameraView view)
    {
        if (Color.A <= 0f || Skeleton.Slots.Count == 0)
        {
            LastDrawCount = 0;
            return;
        }

        var world = SkeletonToWorld();
        var toScreen = SkeletonDrawing.FromPoints(
            view.ToScreen(To3(Vector2.Transform(Vector2.Zero, world))),
            view.ToScreen(To3(Vector2.Transform(Vector2.UnitX, world))),
            view.ToScreen(To3(Vector2.Transform(Vector2.UnitY, world))));
        LastDrawCount = SkeletonDrawing.Emit(list, Skeleton, toScreen, Color, sorted: true, SortingLayer, SortingOrder, Sequence);
    }

    internal override void OnActivated()
    {
        base.OnActivated();
        Engine.SkeletonUpdater.Add(this);
    }

    internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Engine.SkeletonUpdater.Remove(this);
    }

    internal override void OnDestroyed()
    {
        base.OnDestroyed();
        Engine.SkeletonUpdater.Remove(this);
    }

    private static Vector3 To3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>Skeleton units to world units through the object's transform (its x-y plane).</summary>
    private Matrix3x2 SkeletonToWorld()
    {
        var m = Transform.LocalToWorld;
        var k = 1f / _data.PixelsPerUnit;
        return new Matrix3x2(m.M11 * k, m.M12 * k, m.M21 * k, m.M22 * k, m.M41, m.M42);
    }
}
