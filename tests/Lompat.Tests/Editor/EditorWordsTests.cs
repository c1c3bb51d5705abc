using Lompat.Engine;
using Lompat.Game.Editor;
using Lompat.Game.Lang;
using Lompat.Game.Settings;
using Lompat.Game.Stages;

namespace Lompat.Tests.Editor;

/// <summary>The palette's words: in English the stage file's own, in Bahasa Indonesia a word of the table for every tile and kind.</summary>
public class EditorWordsTests
{
    private static ServiceRegistry In(Language language)
    {
        var services = new ServiceRegistry();
        services.Set(new GameSettings { Language = language });
        return services;
    }

    /// <summary>Every tile of the format, plain, deadly and in a cave, and every object kind of the catalogue.</summary>
    private static IEnumerable<PaletteEntry> Everything() =>
        StageParser.TileWords.SelectMany(w => new[]
        {
            new PaletteEntry(w.Key, new LegendEntry('x', w.Value, false, null, 0), null),
            new PaletteEntry(w.Key + " deadly", new LegendEntry('x', w.Value, true, null, 0), null),
            new PaletteEntry(w.Key + " a", new LegendEntry('x', w.Value, false, "a", 0), null),
        }).Concat(StageObjectKinds.All.Select(k => new PaletteEntry(k.Kind, null, k)));

    [Fact]
    public void In_english_the_palette_shows_the_files_words_and_in_indonesian_a_word_of_its_own_for_each()
    {
        var english = In(Language.English);
        var indonesian = In(Language.Indonesian);
        foreach (var entry in Everything())
        {
            Assert.Equal(entry.Label, EditorWords.Label(english, entry));
            // A kind or tile added to the format without a word in the tables shows the file's word here.
            var shown = EditorWords.Label(indonesian, entry);
            Assert.NotEqual(entry.Label.Split(' ')[0], shown.Split(' ')[0]);
        }
    }

    [Theory]
    [InlineData(Language.English, "spikes deadly")]
    [InlineData(Language.Indonesian, "duri maut")]
    public void A_deadly_tile_reads_as_such(Language language, string expected) =>
        Assert.Equal(expected, EditorWords.Label(In(language), new PaletteEntry("spikes deadly", new LegendEntry('^', TileKind.Spikes, true, null, 0), null)));
}
