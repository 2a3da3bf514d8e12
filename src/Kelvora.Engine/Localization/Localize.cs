namespace Kelvora.Engine.Localization;

/// <summary>Static facade over the localization of the engine bound to this host.</summary>
public static class Localize
{
    /// <summary>The current language (a name such as "English"); setting it switches every later lookup.</summary>
    public static string CurrentLanguage
    {
        get => GameEngine.Current.Localization.CurrentLanguage;
        set => GameEngine.Current.Localization.CurrentLanguage = value;
    }

    /// <summary>The text of <paramref name="term"/> in the current language (see <see cref="Localizer.Get"/>).</summary>
    public static string Term(string term) => GameEngine.Current.Localization.Get(term);

    /// <summary>Looks a term up without falling back to the term itself.</summary>
    public static bool TryTerm(string term, out string text) => GameEngine.Current.Localization.TryGet(term, out text);

    /// <summary>Raised after the current language changed.</summary>
    public static event Action<string>? LanguageChanged
    {
        add => GameEngine.Current.Localization.LanguageChanged += value;
        remove => GameEngine.Current.Localization.LanguageChanged -= value;
    }
}
