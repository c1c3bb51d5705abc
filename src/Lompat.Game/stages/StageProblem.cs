using Lompat.Game.Editor;
using Lompat.Game.Lang;

namespace Lompat.Game.Stages;

/// <summary>
/// A problem with a stage, in no language yet: a text of the string tables and the values that
/// go into its places, with the file and the line it lies on. The log, the stage checker and the
/// parser's exception word it in English; the screens in the player's language.
/// </summary>
public sealed class StageProblem : IWorded
{
    public StageProblem(TextKey what, params object[] values)
    {
        What = what;
        Values = values;
    }

    public TextKey What { get; }

    /// <summary>What goes into the text's places: numbers and the file's words as they are, <see cref="IWorded"/> values in the language.</summary>
    public IReadOnlyList<object> Values { get; }

    /// <summary>The file it names ("stage5.stage"), or empty.</summary>
    public string Source { get; init; } = "";

    /// <summary>1-based line number, or 0 when the problem concerns the whole file.</summary>
    public int Line { get; init; }

    /// <summary>The object the problem is about, or null (a legend line, the header, the whole stage).</summary>
    public StageObject? Object { get; init; }

    /// <summary>A problem for a text that has no words in the tables: shown as it is in every language.</summary>
    public static StageProblem Plain(string text) => new(TextKey.ProblemPlain, text);

    /// <summary>The problem alone, without the file and the line.</summary>
    public string In(Language language) => Strings.Format(language, What, [.. Values]);

    /// <summary>The whole sentence: the file, the line and the problem, with a full stop (a problem of no file: the text as it is).</summary>
    public string Sentence(Language language) => Source.Length == 0 ? In(language) : Line > 0
        ? Strings.Format(language, TextKey.ProblemAtLine, Source, Line, In(language))
        : Strings.Format(language, TextKey.ProblemInFile, Source, In(language));

    public StageProblem At(string source, int line) => new(What, [.. Values]) { Source = source, Line = line, Object = Object };

    /// <summary>The English sentence (the log's and the tools').</summary>
    public override string ToString() => Sentence(Language.English);
}

/// <summary>An object kind as the player reads it in a problem ("the coin's ...", "the koin's ..."); the file keeps its own word.</summary>
public sealed record KindWord(string Kind, bool Article = false) : IWorded
{
    public string In(Language language)
    {
        var word = EditorWords.Kind(language, Kind);
        if (!Article || language != Language.English || word.Length == 0) return word;
        return ("aeiou".Contains(word[0], StringComparison.Ordinal) ? "an " : "a ") + word;
    }
}

/// <summary>The name of an object's value as the player reads it ("count", "jumlah").</summary>
public sealed record ValueWord(string Key) : IWorded
{
    public string In(Language language) => EditorWords.Value(language, Key);
}

/// <summary>Words joined by "or" or "and" in the language ("first or ee2", "first atau ee2").</summary>
public sealed record WordList(IReadOnlyList<string> Words, TextKey Joiner) : IWorded
{
    public string In(Language language) => string.Join(" " + Strings.Get(language, Joiner) + " ", Words);
}
