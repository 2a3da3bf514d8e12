using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Rendering;
using Kelvora.GamePlay;
using static Kelvora.Game.Scenes.StageSettings;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Stands the singers where <see cref="StageLayout"/> says for the window's shape: whenever the window changes shape
/// or the cast changes (the opponents join at the conductor's start), it moves and scales the characters, stacks the
/// speaker cabinets under those who stand on them, and tells the stage camera how far to lean towards each singer.
/// </summary>
public sealed class StageBlocking : Behaviour
{
    /// <summary>The floor shadow under a character: it may reach under a neighbour, so it does not count.</summary>
    public const string ShadowSlot = "shadow";

    private const int PoseSamples = 4;

    private static readonly string[] MeasuredPoses = ["idle"];

    public Song? song;
    public CameraMovement? cameraMovement;

    /// <summary>The camera whose view the singers are arranged in.</summary>
    public Camera? view;

    private readonly Dictionary<Transform, (Vector2 Min, Vector2 Max, float Scale, float Floor)> _measured = [];
    private readonly Dictionary<Transform, List<SpriteRenderer>> _cabinets = [];
    private (int Width, int Height, int Cast) _arrangedFor;

    /// <summary>The layout last applied; null until the cast could be measured.</summary>
    public StageArrangement? Arrangement { get; private set; }

    protected override void LateUpdate()
    {
        if (song is null || view is null)
        {
            return;
        }

        var cast = Cast();
        var key = (Engine.Screen.Width, Engine.Screen.Height, CastKey(cast));
        if (key == _arrangedFor)
        {
            return;
        }

        var figures = new List<StageFigure>(cast.Count);
        foreach (var (transform, role) in cast)
        {
            if (Measure(transform) is not { } m)
            {
                return;
            }

            figures.Add(new StageFigure(role, m.Min, m.Max, m.Floor, Hovers: role == StageRole.Opponent && m.Floor > 0f));
        }

        _arrangedFor = key;
        var halfWidth = view.OrthographicSize * MathF.Max(view.Aspect, view.MinimumAspect ?? 0f);
        Arrangement = StageLayout.Arrange(halfWidth, figures);
        for (var i = 0; i < cast.Count; i++)
        {
            Apply(cast[i].Transform, Arrangement.Placements[i]);
        }

        LeanCamera(cast, Arrangement);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Stage: {cast.Count} singers {(Arrangement.BesideLanes ? "beside" : "under")} the lanes in a view {halfWidth * 2f:0.00} wide: {string.Join(", ", cast.Select((c, i) => $"{c.Transform.GameObject.Name} at {Arrangement.Placements[i].Position.X:0.00} x{Arrangement.Placements[i].Scale:0.00} [{figures[i].Min.X:0.00}..{figures[i].Max.X:0.00}]"))}."));
    }

    protected override void OnDestroy() => _cabinets.Clear();

    /// <summary>The opponents (the one drawn in front first), the player and the background singer, as they stand now.</summary>
    private List<(Transform Transform, StageRole Role)> Cast()
    {
        var cast = new List<(Transform, StageRole)>(4);
        foreach (var enemy in song!.listEnemy
                     .Where(e => e is { IsDestroyed: false })
                     .OrderByDescending(e => e.GetComponent<SkeletonAnimation>()?.SortingOrder ?? 0))
        {
            cast.Add((enemy.Transform, StageRole.Opponent));
        }

        if (song.boy is { IsDestroyed: false } boy)
        {
            cast.Add((boy.Transform, StageRole.Player));
        }

        if (song.girlBackground is { IsDestroyed: false } girl)
        {
            cast.Add((girl.Transform, StageRole.Background));
        }

        return cast;
    }

    private static int CastKey(List<(Transform Transform, StageRole Role)> cast)
    {
        var hash = new HashCode();
        foreach (var (transform, role) in cast)
        {
            hash.Add(transform);
            hash.Add(role);
        }

        return hash.ToHashCode();
    }

    /// <summary>A figure's box about where it stands at its catalogue scale, read once from its first pose.</summary>
    private (Vector2 Min, Vector2 Max, float Scale, float Floor)? Measure(Transform transform)
    {
        if (_measured.TryGetValue(transform, out var known))
        {
            return known;
        }

        var skeleton = transform.GameObject.GetComponent<SkeletonAnimation>();
        if (skeleton is null)
        {
            return null;
        }

        var position = new Vector2(transform.Position.X, transform.Position.Y);
        var scale = MathF.Abs(transform.LocalScale.X) > 0f ? MathF.Abs(transform.LocalScale.X) : 1f;
        if (!PoseBounds(skeleton, out var min, out var max))
        {
            // An empty rig (a missing file) still takes its place, as a small box about its feet.
            min = position + new Vector2(-0.5f, 0f);
            max = position + new Vector2(0.5f, 1f);
        }

        var measured = (min - position, max - position, scale, position.Y);
        _measured[transform] = measured;
        return measured;
    }

    /// <summary>
    /// The box around a character through its idle, without its floor shadow (the singing poses lean out of it a
    /// little, which the gaps allow for; their rotated part boxes would overstate it); the character is put back in
    /// the pose its animation gives it now.
    /// </summary>
    private static bool PoseBounds(SkeletonAnimation animation, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var any = false;
        var skeleton = animation.Skeleton;
        foreach (var name in MeasuredPoses)
        {
            if (skeleton.Data.FindAnimation(name) is not { } clip)
            {
                continue;
            }

            for (var step = 0; step <= PoseSamples; step++)
            {
                skeleton.SetToSetupPose();
                clip.Apply(skeleton, clip.Duration * step / PoseSamples, loop: false);
                skeleton.UpdateWorldTransform();
                if (animation.GetWorldBounds(out var lo, out var hi, slot => slot.Data.Name != ShadowSlot))
                {
                    min = Vector2.Min(min, lo);
                    max = Vector2.Max(max, hi);
                    any = true;
                }
            }
        }

        skeleton.SetToSetupPose();
        animation.Refresh();
        return any || animation.GetWorldBounds(out min, out max, slot => slot.Data.Name != ShadowSlot);
    }

    private void Apply(Transform transform, StagePlacement placement)
    {
        var measured = _measured[transform];
        var scale = measured.Scale * placement.Scale;
        transform.Position = new Vector3(placement.Position.X, placement.Position.Y, transform.Position.Z);
        transform.LocalScale = new Vector3(scale, scale, transform.LocalScale.Z);
        StackCabinets(transform, placement);
    }

    /// <summary>Cabinets from the singer's feet down to the floor, each one cabinet lower.</summary>
    private void StackCabinets(Transform singer, StagePlacement placement)
    {
        if (!_cabinets.TryGetValue(singer, out var stack))
        {
            stack = [];
            _cabinets[singer] = stack;
        }

        while (stack.Count < placement.Cabinets)
        {
            var cabinet = new GameObject(Engine, singer.GameObject.Name + " Cabinet " + (stack.Count + 1), Transform).AddComponent<SpriteRenderer>();
            cabinet.Sprite = Engine.Sprites.Get(CabinetSprite);
            cabinet.SortingOrder = CabinetSortingOrder;
            stack.Add(cabinet);
        }

        for (var i = 0; i < stack.Count; i++)
        {
            var shown = i < placement.Cabinets;
            stack[i].GameObject.SetActive(shown);
            if (shown)
            {
                stack[i].Transform.Position = new Vector3(placement.Position.X, placement.Position.Y - (i * CabinetHeight), 0f);
            }
        }
    }

    /// <summary>The camera leans the arrangement's distance towards the player (right) or the lead opponent (left).</summary>
    private void LeanCamera(List<(Transform Transform, StageRole Role)> cast, StageArrangement arrangement)
    {
        if (song!.boy is { IsDestroyed: false } boy)
        {
            song.PlayerCharacterPosition = boy.Transform.Position;
            if (cameraMovement is not null)
            {
                cameraMovement.playerOneOffset = new Vector3(arrangement.CameraLean - boy.Transform.Position.X, PlayerOneOffset.Y, 0f);
            }
        }

        if (cameraMovement is not null && song.listEnemy.FirstOrDefault(e => e is { IsDestroyed: false }) is { } lead
            && cast.Any(c => c.Transform == lead.Transform))
        {
            cameraMovement.playerTwoOffset = new Vector3(-arrangement.CameraLean - lead.Transform.Position.X, PlayerTwoOffset.Y, 0f);
        }
    }
}
