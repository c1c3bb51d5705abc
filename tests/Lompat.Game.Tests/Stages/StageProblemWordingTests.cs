/*
 * Takes the well-formed text StageFormatTests.Good, breaks one line of it per case, and compares
 * how the resulting problem reads in English and Indonesian. Faults of form stop the parser with a
 * StageFormatException, whose Worded gives both languages. Faults of design survive parsing and
 * come from StageChecks.Find. One theory runs the malformed cases of StageFormatTests and checks
 * only what the two sentences must share, while the tables here pin exact wording.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Lompat.Game.Lang;
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// The parser's and the checks' problems are worded through the string tables: in Bahasa
/// Indonesia a sentence of its own, with the file's words (quoted) kept as the file has them.
/// </summary>
public sealed partial class StageProblemWordingTests
{
    private static string Broken(string line, string replacement)
    {
        // Replace returns the text unchanged when nothing matches, so a case whose line no longer
        // matches Good, down to its column spacing, stops here instead of testing an unbroken
        // file.
        Assert.Contains(line, StageFormatTests.Good);
        return StageFormatTests.Good.Replace(line, replacement, StringComparison.Ordinal);
    }

    /// <summary>Every malformed file of <see cref="StageFormatTests"/>'s table.</summary>
    public static TheoryData<string, string> MalformedCases()
    {
        var data = new TheoryData<string, string>();
        // The cases are read by reflection from the InlineData of that theory, so one added there
        // is tested here as well. GetMethod with only a name finds public methods, so the theory
        // must stay public and without overloads.
        var method = typeof(StageFormatTests).GetMethod(nameof(StageFormatTests.A_malformed_file_names_the_file_and_the_line_in_one_sentence))!;
        foreach (var row in method.GetCustomAttributes<InlineDataAttribute>().SelectMany(a => a.GetData(method)))
            data.Add((string)row[0], (string)row[1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(MalformedCases))]
    public void Every_parser_problem_reads_in_indonesian_keeping_the_files_quoted_words(string line, string replacement)
    {
        var e = Assert.Throws<StageFormatException>(() => StageFormatTests.Parse(Broken(line, replacement), "broken.stage"));

        var english = e.Worded.Sentence(Language.English);
        var indonesian = e.Worded.Sentence(Language.Indonesian);
        Assert.Equal(e.Message, english);
        Assert.NotEqual(english, indonesian);
        // A problem that belongs to no line has a Line of 0 or less, and its prefix is then the
        // file name alone.
        Assert.StartsWith(e.Line > 0 ? $"broken.stage baris {e.Line}: " : "broken.stage: ", indonesian, StringComparison.Ordinal);
        // What the file says stays in its own words, in either language.
        Assert.Equal(Quoted(english), Quoted(indonesian));
        // Catches a list of allowed names still joined in English. The spaces keep Indonesian
        // words that merely contain those letters, such as "nomor", from failing.
        Assert.DoesNotContain(" or ", indonesian, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a line of Good, its replacement, and the two sentences as In gives them,
    /// without the file and line that Sentence puts in front.
    /// </summary>
    public static TheoryData<string, string, string, string> Worded => new()
    {
        // A kind in the player's words, the allowed names joined by the language's "or".
        { "cave        GoaDpn  area 10 1 13 3", "cave Goa area 10 1 13 3", "a cave is named GoaDpn or GoaS, not \"Goa\"", "nama gua adalah GoaDpn atau GoaS, bukan \"Goa\"" },
        // How a value is written, worded inside the sentence.
        { "player      at 3 1.75  facing right", "player facing right", "a player needs \"at\" (two numbers, x and y)", "pemain perlu \"at\" (dua angka, x dan y)" },
        { "jump        650", "zoom-speed 1.5", "\"zoom-speed\" needs a number above 0 and at most 1, not \"1.5\"", "\"zoom-speed\" perlu angka di atas 0 dan paling banyak 1, bukan \"1.5\"" },
        // English puts "an" before a vowel; Indonesian has no article.
        { "enemy       at 18 1.5  health 100  speed 2  facing left", "enemy at 18 1.5 speed 25", "\"speed\" of an enemy goes from 0 to 20, not \"25\"", "\"speed\" musuh antara 0 sampai 20, bukan \"25\"" },
    };

    [Theory]
    [MemberData(nameof(Worded))]
    public void A_parser_problem_reads_naturally_in_both_languages(string line, string replacement, string english, string indonesian)
    {
        var e = Assert.Throws<StageFormatException>(() => StageFormatTests.Parse(Broken(line, replacement), "broken.stage"));
        Assert.Equal(english, e.Worded.In(Language.English));
        Assert.Equal(indonesian, e.Worded.In(Language.Indonesian));
    }

    /// <summary>
    /// These sentences carry the prefix. In the camera row the view reaches 9.78 to each side and
    /// 5.5 up and down: 9 - 9.78 = -0.78 lies left of the map, which is the breach, while 14 + 9.78
    /// = 23.78 is still inside the 28 columns.
    /// </summary>
    public static TheoryData<string, string, string, string> Checked => new()
    {
        // The value's name is the player's word in Indonesian (the panel's), the kind too.
        { "player      at 3 1.75  facing right", "player at 1.5 0.5", "check.stage line 31: the player's \"at\" (1.5 0.5) lies inside a solid tile.", "check.stage baris 31: posisi pemain (1.5 0.5) ada di dalam ubin padat." },
        { "goal        at 25 1", "", "check.stage line 30: the stage has no goal house (an object line \"goal at x y\").", "check.stage baris 30: stage tidak punya rumah tujuan (baris objek \"goal at x y\")." },
        { "checkpoint  cp1  at 16 1  next cp2", "checkpoint cp1 at 16 1 next cp9", "check.stage line 35: checkpoint \"cp1\" leads to \"cp9\", which is not a checkpoint of this stage.", "check.stage baris 35: pos \"cp1\" menuju \"cp9\", yang bukan pos di stage ini." },
        { "camera      10 6 14 6", "camera 9 6 14 6", "check.stage: the camera bounds 9 6 … 14 6 let the view (-0.78 0.5 … 23.78 11.5) show past the 28×12 map.", "check.stage: batas kamera 9 6 … 14 6 membuat tampilan (-0.78 0.5 … 23.78 11.5) melewati peta 28×12." },
    };

    [Theory]
    [MemberData(nameof(Checked))]
    public void A_designer_check_reads_naturally_in_both_languages_and_the_english_sentence_stays(string line, string replacement, string english, string indonesian)
    {
        var stage = StageFormatTests.Parse(Broken(line, replacement), "check.stage");
        // The broken stage still has to parse. Other problems may be found beside this one, but
        // exactly one may have this English sentence, and its Indonesian is read from the same
        // problem.
        var found = StageChecks.Find(stage).Single(p => p.Sentence(Language.English) == english);
        Assert.Contains(english, StageChecks.Problems(stage));
        Assert.Equal(indonesian, found.Sentence(Language.Indonesian));
    }

    [Fact]
    public void The_nature_secrets_missing_trees_are_joined_by_the_languages_and()
    {
        // Only the first tree is added, so the other two are missing and the sentence has two
        // names to join. The problem is picked by its text key, which doesn't depend on either
        // wording.
        var text = StageFormatTests.Good.Replace("goal        at 25 1", "goal        at 25 1\nnature-tree first at 22 1", StringComparison.Ordinal);
        var problem = StageChecks.Find(StageFormatTests.Parse(text)).Single(p => p.What == TextKey.CheckTreesMissing);
        Assert.EndsWith("but ee2 and ee3 is missing", problem.In(Language.English), StringComparison.Ordinal);
        Assert.EndsWith("tetapi ee2 dan ee3 tidak ada", problem.In(Language.Indonesian), StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps the quote marks, the order and any repeats, so comparing two lists also fails when a
    /// translation swaps or drops a quoted word.
    /// </summary>
    private static List<string> Quoted(string text) => QuotedRegex().Matches(text).Select(m => m.Value).ToList();

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex QuotedRegex();
}
