using System.Globalization;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Editor;

/// <summary>
/// The editor's words on the screen in the player's language, through the real executable: the
/// language comes from the locale of a first start, the screen's texts from --dump-screen.
/// </summary>
public class EditorLanguageTests
{
    private static string File(string name) => RepositoryFiles.File("tests", "Lompat.Tests", "Editor", "scenarios", name);

    /// <summary>The texts on the screen at the end of a headless run started in <paramref name="locale"/>.</summary>
    internal static List<string> Screen(string locale, float seconds, params string[] args)
    {
        using var game = new GameProcess(null, "null", null, new Dictionary<string, string> { ["LC_ALL"] = locale },
            ["--headless", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--dump-screen", .. args]);
        game.WaitForExit(120);
        var screen = game.Output.Where(l => l.StartsWith("screen: ", StringComparison.Ordinal)).Select(l => l["screen: ".Length..]).ToList();
        Assert.True(screen.Count > 0, string.Join('\n', game.Output.Concat(game.Errors)));
        return screen;
    }

    public static TheoryData<string, string, string[]> SelectedCoinRow => new()
    {
        // The file's own words in English, as the panel always showed them.
        { "en_US.UTF-8", "COIN", ["  at: 6 1.6", "> count: 3 [1..100]", "  step: 1 0"] },
        { "id_ID.UTF-8", "KOIN", ["  posisi: 6 1.6", "> jumlah: 3 [1..100]", "  langkah: 1 0"] },
    };

    [Theory]
    [MemberData(nameof(SelectedCoinRow))]
    public void The_property_panel_names_the_selected_objects_values_in_the_players_language(string locale, string title, string[] rows)
    {
        var screen = Screen(locale, 1.2f, "--edit", File("small.stage"), "--input", File("select-coin-row.input"));
        Assert.Contains(title, screen);
        var shown = screen.Where(rows.Contains).ToList();
        Assert.Equal(rows, shown);
    }

    [Fact]
    public void The_editor_keys_window_names_the_keys_in_bahasa_indonesia_and_keeps_english_as_it_was()
    {
        string[] english = ["ARROWS / PAD", "CTRL+ARROWS", "+ / - / WHEEL", "ENTER, SPACE / PAD A"];
        string[] indonesian = ["PANAH / PAD", "CTRL+PANAH", "+ / - / RODA MOUSE", "ENTER, SPASI / PAD A"];
        var input = File("about-editor-keys.input");
        var en = Screen("en_US.UTF-8", 2, "--scene", "Mainmenu", "--input", input);
        var id = Screen("id_ID.UTF-8", 2, "--scene", "Mainmenu", "--input", input);
        Assert.Equal(english, en.Where(english.Contains));
        Assert.Equal(indonesian, id.Where(indonesian.Contains));
        Assert.DoesNotContain(id, english.Contains);
    }
}
