/*
 * Samples a slot's keyed colour at the given time and writes it to the slot, whole or blended by
 * alpha.
 */
namespace Kelvora.Engine.Animation;

/// <summary>A slot's colour (red, green, blue, alpha from 0 to 1), which tints its attachment.</summary>
public sealed class ColorTimeline(int slotIndex, float[] times, KeyCurve[] curves, float[] rgba) : Timeline(times, curves)
{
    public int SlotIndex { get; } = slotIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        var key = Segment(time, out var f);
        var target = new Color(Interpolate(rgba, 4, 0, key, f), Interpolate(rgba, 4, 1, key, f), Interpolate(rgba, 4, 2, key, f), Interpolate(rgba, 4, 3, key, f));
        // Below full alpha the blend starts from the colour the slot holds now, so what was
        // applied earlier affects the result.
        slot.Color = alpha >= 1f ? target : Color.Lerp(slot.Color, target, alpha);
    }
}
