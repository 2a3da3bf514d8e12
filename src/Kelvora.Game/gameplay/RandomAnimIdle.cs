using Kelvora.Engine;
using Kelvora.Engine.Animation;

namespace Kelvora.GamePlay;

/// <summary>An authoring marker on a skeleton; it has no behaviour of its own.</summary>
public sealed class RandomAnimIdle : Behaviour
{
    public TypeSkeleton typeSkeleton = TypeSkeleton.Graphic;

    public SkeletonGraphic? skeletonGraphic;
}
