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

    public static TheoryData<string, string[]> PlantedCoin => new()
    {
        // English lists what the log writes, as it always did.
        { "en_US.UTF-8", ["X the coin's \"at\" (5.5 0.6) lies inside a solid tile.", "X no way reaches the coin at 5.5 0.6"] },
        { "id_ID.UTF-8", ["X posisi koin (5.5 0.6) ada di dalam ubin padat.", "X tidak ada jalan ke koin di 5.5 0.6"] },
    };

    [Theory]
    [MemberData(nameof(PlantedCoin))]
    public void The_problems_the_editor_lists_read_in_the_players_language(string locale, string[] listed)
    {
        var screen = Screen(locale, 2.5f, "--edit", File("small.stage"), "--input", File("coin-in-wall.input"));
        Assert.Equal(listed, screen.Where(l => l.StartsWith("X ", StringComparison.Ordinal) || l.StartsWith("! ", StringComparison.Ordinal)));
        // A click on the first problem says it in the status line too.
        Assert.EndsWith("|  " + listed[0][2..], screen[^1], StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string, string> BrokenStages => new()
    {
        // The parser's mistake, then one the designer's checks find.
        { "coin        at 12 1.6", "coin        at 12 1.6 count x", "en_US.UTF-8", "stage1.stage line 31: \"count\" needs a whole number of 0 or more, not \"x\"." },
        { "coin        at 12 1.6", "coin        at 12 1.6 count x", "id_ID.UTF-8", "stage1.stage baris 31: \"count\" perlu bilangan bulat 0 atau lebih, bukan \"x\"." },
        { "goal        at 17 1", "", "en_US.UTF-8", "stage1.stage line 27: the stage has no goal house (an object line \"goal at x y\")." },
        { "goal        at 17 1", "", "id_ID.UTF-8", "stage1.stage baris 27: stage tidak punya rumah tujuan (baris objek \"goal at x y\")." },
    };

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void A_stage_that_cannot_load_says_why_on_screen_in_the_players_language_and_in_english_on_the_console(string line, string replacement, string locale, string shown)
    {
        var stages = Directory.CreateTempSubdirectory("lompat-broken-");
        try
        {
            var text = System.IO.File.ReadAllText(File("small.stage"));
            Assert.Contains(line, text);
            System.IO.File.WriteAllText(Path.Combine(stages.FullName, "stage1.stage"), text.Replace(line, replacement, StringComparison.Ordinal));
            using var game = new GameProcess(null, "null", null, new Dictionary<string, string> { ["LC_ALL"] = locale },
                ["--headless", "--seconds", "1", "--scene", "1", "--stage-dir", stages.FullName, "--dump-screen"]);
            Assert.Equal(1, game.WaitForExit(120));
            Assert.Contains("screen: " + shown, game.Output);
            // The console and the log keep to English whatever the screen's language.
            var english = BrokenStages.Where(r => (string)r[0] == line && (string)r[2] == "en_US.UTF-8").Select(r => (string)r[3]).Single();
            Assert.Contains("lompat: " + english, game.Errors);
        }
        finally
        {
            stages.Delete(recursive: true);
        }
    }
}
