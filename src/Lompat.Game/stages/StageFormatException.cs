using Lompat.Game.Lang;

namespace Lompat.Game.Stages;

/// <summary>
/// A stage file that cannot be read: the message is one sentence naming the file and the line,
/// so a designer can fix it without a stack trace. <see cref="Worded"/> holds the same problem in
/// no language yet, for a screen that shows it in the player's.
/// </summary>
public sealed class StageFormatException : Exception
{
    public StageFormatException(string file, int line, StageProblem problem)
        : base(Engine.Logging.ControlBytes.Escape(problem.At(file, line).Sentence(Language.English)))
    {
        File = file;
        Line = line;
        Worded = problem.At(file, line);
        Problem = problem.In(Language.English);
    }

    public StageFormatException(string file, int line, TextKey problem, params object[] values)
        : this(file, line, new StageProblem(problem, values))
    {
    }

    public string File { get; }

    /// <summary>1-based line number, or 0 when the problem concerns the whole file.</summary>
    public int Line { get; }

    /// <summary>The problem alone, in English, without the file and line.</summary>
    public string Problem { get; }

    /// <summary>The problem with its file and line, to be worded in any language.</summary>
    public StageProblem Worded { get; }

    /// <summary>The sentence in <paramref name="language"/>, control characters shown escaped.</summary>
    public string MessageIn(Language language) => Engine.Logging.ControlBytes.Escape(Worded.Sentence(language));
}
