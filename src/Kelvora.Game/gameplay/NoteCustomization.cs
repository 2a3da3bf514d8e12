using Kelvora.Engine;

namespace Kelvora.GamePlay;

/// <summary>Note colours per lane; nothing reads them during play yet.</summary>
public sealed class NoteCustomization
{
    /// <summary>Left, down, up, right.</summary>
    public static readonly string[] DefaultLaneColors = ["#00FFFF", "#12FA05", "#F9393F", "#C24B99"];

    public Color[] savedColors = Array.ConvertAll(DefaultLaneColors, Color.FromHex);
}
