namespace Lompat.Game.Lang;

/// <summary>How a language is written in the settings file: "en", "id".</summary>
public static class LanguageCodes
{
    public static string Code(Language language) => language == Language.Indonesian ? "id" : "en";

    /// <summary>The language of a code ("id", "EN"), or null when it is none the game speaks.</summary>
    public static Language? Parse(string code) => code.Trim().ToLowerInvariant() switch
    {
        "en" => Language.English,
        "id" => Language.Indonesian,
        _ => null,
    };
}
