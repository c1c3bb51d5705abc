using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Lompat.Game.Stages;

/// <summary>
/// The stage files shipped inside the game (embedded, so the game finds them from any folder).
/// A file is named "stage" and its build index ("stage1.stage"); each is read once per run.
/// </summary>
public static class StageLibrary
{
    private const string Prefix = "stages/";
    private const string Extension = ".stage";

    private static readonly Assembly Owner = typeof(StageLibrary).Assembly;
    private static readonly ConcurrentDictionary<int, StageDefinition> Cache = new();

    /// <summary>Build indexes of the stage files, in order.</summary>
    public static IReadOnlyList<int> BuildIndexes { get; } = Owner.GetManifestResourceNames()
        .Select(IndexOf).Where(i => i > 0).Select(i => i!.Value).Order().ToArray();

    public static string FileName(int buildIndex) => "stage" + buildIndex.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>The text of a stage file as shipped.</summary>
    public static string Text(int buildIndex)
    {
        using var stream = Owner.GetManifestResourceStream(Prefix + FileName(buildIndex))
            ?? throw new StageFormatException(FileName(buildIndex), 0, Lang.TextKey.ParseNotInGame);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The stage, read and checked for format (throws <see cref="StageFormatException"/>).</summary>
    public static StageDefinition Load(int buildIndex) =>
        Cache.GetOrAdd(buildIndex, static i => StageParser.Parse(Text(i), FileName(i), i));

    private static int? IndexOf(string resource)
    {
        if (!resource.StartsWith(Prefix + "stage", StringComparison.Ordinal) || !resource.EndsWith(Extension, StringComparison.Ordinal)) return null;
        var digits = resource[(Prefix.Length + 5)..^Extension.Length];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i is >= 1 and <= 20 ? i : null;
    }
}
