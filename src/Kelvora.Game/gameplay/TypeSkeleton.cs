namespace Kelvora.GamePlay;

/// <summary>Which flavour of skeleton a <see cref="RandomAnimIdle"/> points at.</summary>
public enum TypeSkeleton
{
    Graphic = 0,
    Anim = 1,
}
