using Kelvora.Engine.Localization;

namespace Kelvora.Game.Data;

/// <summary>Build constants and localized difficulty names.</summary>
public static partial class ActionHelper
{
    public static bool IsEditor() => false;

    public static bool IsIOS() => false;

    /// <summary>The game reads the Android flavour of every remote setting.</summary>
    public static bool IsAndroid() => true;

    public static bool IsAPKNoADS() => false;

    /// <summary>The difficulty's localized name in upper case; empty text for a value that names no difficulty.</summary>
    public static string GetLocalizeTypePlay(TypePlay typePlay)
    {
        var term = typePlay switch
        {
            TypePlay.Easy => "Eazy",
            TypePlay.Normal => "Normal",
            TypePlay.Hard => "Hard",
            _ => null,
        };
        return term is null ? "" : Localize.Term(term).ToUpperInvariant();
    }
}
