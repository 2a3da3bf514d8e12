using System.Numerics;

namespace Kelvora.Engine.Animation;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones with world transforms, slots with their current
/// attachment and colour, the chosen skin and the flips. <see cref="UpdateWorldTransform"/> runs once per frame
/// after the animations posed the bones and allocates nothing.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var bd = data.Bones[i];
            _bones[i] = new Bone(bd, bd.Parent is null ? null : _bones[bd.Parent.Index]);
        }

        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            var sd = data.Slots[i];
            _slots[i] = new Slot(sd, _bones[sd.Bone.Index]);
        }

        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Slots in draw order (later on top).</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    /// <summary>The chosen skin, or null for the default skin alone.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Mirrors the skeleton left to right about its origin.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the skeleton top to bottom about its origin.</summary>
    public bool FlipY { get; set; }

    /// <summary>Offset of the root in skeleton units.</summary>
    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Works out every bone's world transform, parents first (the file lists them that way).</summary>
    public void UpdateWorldTransform()
    {
        var bones = _bones;
        if (bones.Length == 0)
        {
            return;
        }

        var sx = FlipX ? -1f : 1f;
        var sy = FlipY ? -1f : 1f;
        bones[0].UpdateWorld(sx, 0f, 0f, sy, X, Y);
        for (var i = 1; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b.Parent is null)
            {
                b.UpdateWorld(sx, 0f, 0f, sy, X, Y);
            }
            else
            {
                b.UpdateWorldFromParent();
            }
        }
    }

    /// <summary>Bones and slots back to the set-up pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones)
        {
            b.SetToSetupPose();
        }
    }

    /// <summary>Every slot shows its set-up attachment (from the chosen skin, else the default skin) in its set-up colour.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in _slots)
        {
            SetSlotToSetupPose(s);
        }
    }

    public void SetSlotToSetupPose(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.Color = slot.Data.Color;
        SetAttachment(slot, slot.Data.AttachmentName);
    }

    /// <summary>
    /// Chooses a skin by name (null or "default" for the default skin alone) and puts the slots back to the set-up
    /// pose, so every slot shows the new skin's attachment. False, and nothing changes, when there is no such skin.
    /// </summary>
    public bool SetSkin(string? skinName)
    {
        if (skinName is null || skinName == SkeletonData.DefaultSkinName)
        {
            SetSkin((Skin?)null);
            return true;
        }

        var skin = Data.FindSkin(skinName);
        if (skin is null)
        {
            return false;
        }

        SetSkin(skin);
        return true;
    }

    public void SetSkin(Skin? skin)
    {
        Skin = skin == Data.DefaultSkin ? null : skin;
        SetSlotsToSetupPose();
    }

    /// <summary>The attachment a slot would show for a name: the chosen skin's, else the default skin's.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string? attachmentName)
    {
        if (attachmentName is null)
        {
            return null;
        }

        return Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin.GetAttachment(slotIndex, attachmentName);
    }

    /// <summary>Shows an attachment on a slot by names (null attachment hides the slot); false when the slot does not exist.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot is null)
        {
            return false;
        }

        SetAttachment(slot, attachmentName);
        return true;
    }

    public void SetAttachment(Slot slot, string? attachmentName)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.AttachmentName = attachmentName;
        slot.Attachment = GetAttachment(slot.Data.Index, attachmentName);
    }

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones)
        {
            if (b.Data.Name == name)
            {
                return b;
            }
        }

        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in _slots)
        {
            if (s.Data.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// The box around every visible attachment in skeleton space (y up) as posed at the last
    /// <see cref="UpdateWorldTransform"/>; false and an empty box when nothing is visible. With
    /// <paramref name="include"/>, only the slots it accepts count (a layout may leave out a floor shadow).
    /// </summary>
    public bool GetBounds(out Vector2 min, out Vector2 max, Func<Slot, bool>? include = null)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var any = false;
        foreach (var slot in _slots)
        {
            if (slot.Attachment is not { } a || slot.Color.A <= 0f || (include is not null && !include(slot)))
            {
                continue;
            }

            var c = a.Corners;
            var bone = slot.Bone;
            for (var i = 0; i < 8; i += 2)
            {
                var (x, y) = bone.LocalToWorld(c[i], c[i + 1]);
                min = Vector2.Min(min, new Vector2(x, y));
                max = Vector2.Max(max, new Vector2(x, y));
            }

            any = true;
        }

        if (!any)
        {
            min = max = Vector2.Zero;
        }

        return any;
    }
}
