using System.Globalization;

namespace Lompat.Game.Core;

/// <summary>
/// The marks of the ASSIST and COMFORT windows that are not words (their words are in the string
/// tables of every language, <c>lang/</c>, under the keys from <c>AssistButton</c> on).
/// </summary>
public static class AssistTexts
{
    /// <summary>The sign after an assisted best in the records (and in the assisted panel's words).</summary>
    public const string Sign = "*";

    public static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
