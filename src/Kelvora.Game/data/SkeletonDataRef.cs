namespace Kelvora.Game.Data;

/// <summary>
/// A skeleton as a data asset names it: the skeleton file (a name under content/skeletons, such as
/// "characters/lanky") and the skin it is shown in. Several opponents share one rig and differ by skin.
/// </summary>
public sealed class SkeletonDataRef
{
    public string skeleton = "";

    /// <summary>The skin set when the skeleton is built; "default" is the rig's own look.</summary>
    public string skin = "default";

    public override string ToString() => skeleton + " [" + skin + "]";
}
