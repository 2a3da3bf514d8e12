namespace Kelvora.Engine.Animation;

/// <summary>
/// A set of attachments by slot and attachment name. A skeleton looks in its chosen skin first and then in the
/// default skin, so a skin of a shared rig only lists what it changes (an outfit, a palette).
/// </summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = [];

    public string Name { get; } = name;

    public int Count => _attachments.Count;

    public void SetAttachment(int slotIndex, string name, RegionAttachment attachment) => _attachments[(slotIndex, name)] = attachment;

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public override string ToString() => Name;
}
