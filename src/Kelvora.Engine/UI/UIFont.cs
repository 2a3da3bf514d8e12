namespace Kelvora.Engine.UI;

/// <summary>The game's two fonts.</summary>
public enum UIFont
{
    /// <summary>The text font, for body text and labels.</summary>
    Text = 0,

    /// <summary>The display font, for titles and big numbers.</summary>
    Display = 1,
}
