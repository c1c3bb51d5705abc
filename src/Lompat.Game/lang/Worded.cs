namespace Lompat.Game.Lang;

/// <summary>
/// A value that goes into a place of a text ({0}, {1}) worded in that text's language: a phrase of
/// the tables, an object kind's word. <see cref="Strings.Format(Language, TextKey, object[])"/> words it.
/// </summary>
public interface IWorded
{
    string In(Language language);
}

/// <summary>A text of the tables with its values, to go into a place of another.</summary>
public sealed record Phrase(TextKey Key, params object[] Values) : IWorded
{
    public string In(Language language) => Strings.Format(language, Key, Values);
}
