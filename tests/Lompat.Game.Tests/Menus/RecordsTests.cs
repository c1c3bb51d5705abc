/*
 * Checks what the records window shows for given save data: two titles, two high scores and a
 * percentage for each normal stage. OpenRecords seeds the store, opens the window from the main
 * menu and steps a frame, and Label then reads the text objects by name. The values are read from
 * the store once, when the screen is made, so a test has to seed them beforehand.
 */
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class RecordsTests
{
    private static GameFixture OpenRecords(Action<Engine.Storage.ISaveStore>? seed = null)
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu, seed);
        game.Click("btnRecords");
        game.Step();
        return game;
    }

    /// <summary>
    /// FindAny also reaches hidden objects, so a label can be read whether or not its window is
    /// open.
    /// </summary>
    private static string Label(GameFixture game, string name) => game.FindAny(name)!.Require<Text>().Content;

    [Fact]
    public void A_fresh_install_shows_nothing_achieved()
    {
        var game = OpenRecords();

        Assert.Equal(("???", "???"), (Label(game, "JudulHs10"), Label(game, "JudulHs20")));
        Assert.Equal(("0", "0"), (Label(game, "txtHS10"), Label(game, "txtHS20")));
        Assert.All(SaveKeys.NormalStages, n => Assert.Equal("0%", Label(game, "tp" + n)));
        // Stage 10 has a high score instead of a percentage, so there is no such label.
        Assert.Null(game.FindAny("tp10"));
    }

    /// <summary>
    /// Other values, such as 2 or -1, count as not achieved, while the high scores are shown
    /// whatever the title keys hold.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Watch your head !!", "Bubble Tap !!")]
    [InlineData(1, 0, "Watch your head !!", "???")]
    [InlineData(0, 1, "???", "Bubble Tap !!")]
    [InlineData(2, 2, "???", "???")]
    [InlineData(-1, 3, "???", "???")]
    public void Titles_show_only_when_their_key_is_exactly_one(int judul10, int judul20, string title10, string title20)
    {
        var game = OpenRecords(s =>
        {
            s.SetInt(SaveKeys.JudulHs10, judul10);
            s.SetInt(SaveKeys.JudulHs20, judul20);
            s.SetInt(SaveKeys.HS10, 120);
            s.SetInt(SaveKeys.HS20, 95);
        });

        Assert.Equal((title10, title20), (Label(game, "JudulHs10"), Label(game, "JudulHs20")));
        Assert.Equal(("120", "95"), (Label(game, "txtHS10"), Label(game, "txtHS20")));
    }

    /// <summary>
    /// Rounded to the nearest, not cut off or raised: 66.7 gives 67, 66.4 gives 66, and 0.4 stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 66.7f, "67%")]
    [InlineData(4, 66.4f, "66%")]
    [InlineData(1, 100f, "100%")]
    [InlineData(19, 12.5001f, "13%")]
    [InlineData(11, 0.4f, "0%")]
    public void Percentages_are_rounded_to_whole_numbers(int stage, float percent, string shown)
    {
        var game = OpenRecords(s => s.SetFloat(SaveKeys.Prog(stage), percent));

        Assert.Equal(shown, Label(game, "tp" + stage));
    }

    /// <summary>
    /// Stage 5 has 80 coins, stage 7 has 72: two and nine coins give exactly 2.5 and 12.5 per cent.
    /// The records screen and the stage select show the same number for it.
    /// </summary>
    [Theory]
    [InlineData(5, 2.5f, "3%")]
    [InlineData(7, 12.5f, "13%")]
    [InlineData(2, 74.5f, "75%")]
    public void A_half_per_cent_reads_the_same_on_the_records_screen_as_in_the_stage_select(int stage, float percent, string shown)
    {
        // One seed for both screens, so a difference between them can only come from how each
        // rounds.
        void Seed(Engine.Storage.ISaveStore s)
        {
            s.SetFloat(SaveKeys.Prog(stage), percent);
            s.SetInt(SaveKeys.LevelPassed, 19);
        }
        var records = OpenRecords(Seed);
        var select = MenuFixtures.InMenu(SceneNames.Stage, Seed);

        // Halves go up. Rounding them to the even number, as Math.Round does by default, would
        // give 2, 12 and 74 in place of 3, 13 and 75.
        Assert.Equal(shown, Label(select, "lv" + stage + " persen"));
        Assert.Equal(shown, Label(records, "tp" + stage));
    }

    [Fact]
    public void Records_are_read_once_when_the_screen_is_made()
    {
        var game = OpenRecords(s => s.SetInt(SaveKeys.HS10, 40));
        var hs = game.Script<LihatHS>("UI_records");

        game.Store.SetInt(SaveKeys.HS10, 77);
        // With the store at 77 and the label overwritten, only a value kept since the screen was
        // made can bring back 40, and it has to be written to the label again within the frame.
        hs.txtHS10!.Content = "scribbled";
        game.Step();

        Assert.Equal("40", hs.txtHS10.Content);
    }
}
