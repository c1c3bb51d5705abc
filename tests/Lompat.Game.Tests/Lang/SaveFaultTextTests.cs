using Lompat.Engine.Storage;
using Lompat.Game.Lang;

namespace Lompat.Game.Tests.Lang;

/// <summary>
/// The player reads a save fault in the game's tables while the log keeps the store's own
/// sentence: in English the two say the same, word for word; in Indonesian the sentence is its
/// own and still names the file and carries the system's words.
/// </summary>
public sealed class SaveFaultTextTests
{
    private const string Path = "/home/agen/.local/share/lompat/save.db";

    public static TheoryData<SaveFaultKind> Kinds => new(Enum.GetValues<SaveFaultKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_fault_reads_as_the_log_says_it_in_English_and_in_its_own_words_in_Indonesian(SaveFaultKind kind)
    {
        var fault = kind == SaveFaultKind.NoHomeFolder ? SaveLocation.NoHomeFolder : new SaveFault(kind, Path, "disk I/O error", "7");

        Assert.Equal(fault.Sentence, SaveFaultText.Reason(Language.English, fault));
        Assert.Equal(fault.LogLine, SaveFaultText.PlayingOn(Language.English, fault));

        var indonesian = SaveFaultText.PlayingOn(Language.Indonesian, fault);
        Assert.NotEqual(fault.LogLine, indonesian);
        Assert.DoesNotContain("playing on", indonesian, StringComparison.Ordinal);
        foreach (var value in new[] { fault.Path, fault.Detail, fault.Other })
            if (value.Length > 0 && fault.Sentence.Contains(value, StringComparison.Ordinal))
                Assert.Contains(value, indonesian, StringComparison.Ordinal);
    }
}
