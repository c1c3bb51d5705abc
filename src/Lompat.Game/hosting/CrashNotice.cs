namespace Lompat.Game.Hosting;

/// <summary>
/// The sentence about the last run's crash, for the main menu to show the first time it opens.
/// </summary>
public sealed class CrashNotice(string sentence)
{
    private string? _sentence = sentence;

    /// <summary>The sentence the first time, then null.</summary>
    public string? Take()
    {
        var s = _sentence;
        _sentence = null;
        return s;
    }
}
