namespace Lompat.Game.Lang;

/// <summary>
/// The language the machine's locale asks for, for a first start with no choice kept yet. The
/// game runs with invariant globalisation, so the locale is read from the environment as the C
/// library would: LC_ALL, else LC_MESSAGES, else LANG; one starting with "id" is Indonesian.
/// </summary>
public static class SystemLanguage
{
    public static Language FromEnvironment() => From(Environment.GetEnvironmentVariable);

    public static Language From(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            return value.StartsWith("id", StringComparison.OrdinalIgnoreCase) ? Language.Indonesian : Language.English;
        }
        return Language.English;
    }
}
