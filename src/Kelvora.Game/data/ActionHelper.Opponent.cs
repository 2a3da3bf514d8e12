using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>Pictures of the opponent of the song to play.</summary>
public static partial class ActionHelper
{
    /// <summary>The body, icon or defeated icon of the selected opponent (<see cref="VariableSystem.IdBoss"/>).</summary>
    public static Sprite? GetSprite(TypeSprite typeSprite) => DataBoss.GetSprite(VariableSystem.IdBoss, typeSprite);
}
