namespace Lompat.Game.Stages;

/// <summary>
/// A stage file that cannot be read: the message is one sentence naming the file and the line,
/// so a designer can fix it without a stack trace.
/// </summary>
public sealed class StageFormatException : Exception
{
    public StageFormatException(string file, int line, string problem)
        : base(Engine.Logging.ControlBytes.Escape(line > 0 ? $"{file} line {line}: {problem}." : $"{file}: {problem}."))
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based line number, or 0 when the problem concerns the whole file.</summary>
    public int Line { get; }

    /// <summary>The problem alone, without the file and line.</summary>
    public string Problem { get; }
}
