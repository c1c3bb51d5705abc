using System.Globalization;
using Lompat.Engine;
using Lompat.Game.Settings;

namespace Lompat.Game.Lang;

/// <summary>
/// Every text a player reads, one table per language (<c>Strings.En.cs</c>, <c>Strings.Id.cs</c>),
/// looked up by <see cref="TextKey"/>. A text with places ({0}, {1}) is filled with
/// <see cref="Format"/>. The language is the player's choice in the settings of the running game,
/// so two games in one process (the tests) each keep their own.
/// </summary>
public static partial class Strings
{
    public static IReadOnlyDictionary<TextKey, string> Table(Language language) => language == Language.Indonesian ? Id : En;

    public static string Get(Language language, TextKey key) =>
        Table(language).TryGetValue(key, out var text) ? text : En.TryGetValue(key, out var english) ? english : key.ToString();

    /// <summary>The text with its places filled; an <see cref="IWorded"/> value or a <see cref="TextKey"/> is worded in the same language.</summary>
    public static string Format(Language language, TextKey key, params object[] args)
    {
        if (args.Length == 0) return Get(language, key);
        var worded = args;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not (IWorded or TextKey)) continue;
            if (ReferenceEquals(worded, args)) worded = (object[])args.Clone();
            worded[i] = args[i] is IWorded w ? w.In(language) : Get(language, (TextKey)args[i]);
        }
        return string.Format(CultureInfo.InvariantCulture, Get(language, key), worded);
    }

    /// <summary>The language of the game <paramref name="services"/> belong to (English without settings).</summary>
    public static Language Of(ServiceRegistry services) => services.Get<GameSettings>()?.Language ?? Language.English;

    public static string Get(ServiceRegistry services, TextKey key) => Get(Of(services), key);

    public static string Format(ServiceRegistry services, TextKey key, params object[] args) => Format(Of(services), key, args);

    /// <summary>Writes every marked label of the running game again in its language (after a change in the settings).</summary>
    public static void Relabel(GameRuntime runtime)
    {
        var language = Of(runtime.Services);
        var marks = new List<LocalizedText>();
        foreach (var o in runtime.Objects)
        {
            marks.Clear();
            o.GetComponents(marks);
            foreach (var m in marks) m.Write(language);
        }
    }
}
