/*
 * Checks the parts of the screens that are only there to be looked at: stage results, the money
 * badge, moving clouds, the agent's idle frames and the centring of the won panel's money. Each
 * test loads a scene, sets saved values or a label where it needs them, steps some frames and
 * reads sprites, text, alpha or positions from objects found by name. Renaming such an object in a
 * scene therefore breaks these tests.
 */
using System.Globalization;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

/// <summary>What the screens show beyond their buttons: drifting clouds, an idling agent, stage results, a tidy money badge.</summary>
public class LivelyScreensTests
{
    /// <summary>
    /// The sprites of a stage's three stars from first to last, so a comparison also checks which
    /// star is gold.
    /// </summary>
    private static string[] Stars(GameFixture game, int stage) =>
        Enumerable.Range(1, 3).Select(i => game.FindAny($"lv{stage} star {i}")!.Require<Image>().Sprite).ToArray();

    /// <summary>
    /// Stars go by the exact progress and the text by the rounded one. From 50 there are two stars
    /// and only at 100 three, so 99.5 reads 100% with two stars, while 49.4 reads 49% with one.
    /// </summary>
    public static TheoryData<float, int, string> Results => new()
    {
        { 0f, 1, "0%" },      // won with no coin: the win's star
        { 49.4f, 1, "49%" },
        { 50f, 2, "50%" },
        { 99.5f, 2, "100%" }, // shown rounded, but not every coin
        { 100f, 3, "100%" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_won_stage_shows_its_percentage_and_stars_a_locked_one_a_lock_and_grey_stars(float progress, int gold, string percent)
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s =>
        {
            // Two stages passed: 1 and 2 are won, 3 is open without a result, and 4 onwards are
            // locked.
            s.SetInt(SaveKeys.LevelPassed, 2);
            s.SetFloat(SaveKeys.Prog(1), 100f);
            s.SetFloat(SaveKeys.Prog(2), progress);
        });

        // Stage 1, open from the start, shows its result like any other.
        Assert.Equal("100%", game.FindAny("lv1 persen")!.Require<Text>().Content);
        Assert.All(Stars(game, 1), s => Assert.Equal(Sprites.Ui.IconStar, s));

        Assert.Equal(percent, game.FindAny("lv2 persen")!.Require<Text>().Content);
        // Gold stars fill from the left: with two earned, the first two are gold and the third is
        // grey.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < gold ? Sprites.Ui.IconStar : Sprites.Ui.IconStarGrey), Stars(game, 2));
        Assert.False(game.FindAny("lv2 lock")!.Require<Image>().Enabled);

        // Stage 3 is open but not won; stage 4 is locked.
        Assert.Equal("", game.FindAny("lv3 persen")!.Require<Text>().Content);
        Assert.All(Stars(game, 3), s => Assert.Equal(Sprites.Ui.IconStarGrey, s));
        Assert.False(game.FindAny("lv3 lock")!.Require<Image>().Enabled);
        Assert.True(game.FindAny("lv4 lock")!.Require<Image>().Enabled);
        Assert.All(Stars(game, 4), s => Assert.Equal(Sprites.Ui.IconStarGrey, s));
        Assert.Equal("", game.FindAny("lv4 persen")!.Require<Text>().Content);
        // A locked special stage greys its big star too.
        Assert.Equal(Sprites.Ui.IconStarGrey, game.FindAny("lv10 icon")!.Require<Image>().Sprite);
        Assert.True(game.FindAny("lv10 lock")!.Require<Image>().Enabled);
    }

    [Fact]
    public void The_titles_money_badge_goes_while_a_window_covers_it_and_comes_back_after()
    {
        var game = MenuFixtures.InMenuReady(SceneNames.Mainmenu);
        var badge = game.FindAny("Uang menu")!.Require<UiGroup>();
        Assert.Equal(1f, badge.Alpha);

        game.Click("btnUpgrade");
        // The badge is hidden by alpha, so the object can still be found while the window is open.
        Assert.Equal(0f, badge.Alpha);
        Assert.Equal(1f, game.FindAny("Uang upgrade")!.Require<UiGroup>().Alpha); // the window's own badge is on top
        game.Click("btnTutupUpgrade");
        game.Step();
        Assert.Equal(1f, badge.Alpha);
    }

    [Fact]
    public void The_titles_clouds_drift_and_come_back_round_and_the_agent_breathes()
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu);
        var clouds = Enumerable.Range(1, 4).Select(i => game.FindAny("Awan " + i.ToString(CultureInfo.InvariantCulture))!.Transform).ToArray();
        var agent = game.FindAny("Agen judul")!.Require<Image>();
        var start = clouds.Select(c => c.Position.X).ToArray();
        // A set of the different sprites seen; two or more mean that the agent's picture changed.
        var looks = new HashSet<string>();
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            looks.Add(agent.Sprite);
        }
        // Each cloud is measured against its own start, so one that stands still cannot hide
        // behind the others.
        for (var i = 0; i < clouds.Length; i++) Assert.True(clouds[i].Position.X > start[i] + 5, $"cloud {i + 1} did not drift");
        Assert.True(looks.Count >= 2, "the agent stands frozen");

        // Past the right edge a cloud comes back in from the left.
        clouds[0].LocalPosition = clouds[0].LocalPosition with { X = 1280 + 200 };
        game.Step();
        Assert.True(clouds[0].Position.X < 0, "the cloud went off for good");
    }

    /// <summary>
    /// One, three and five digits, so the centring cannot depend on a single text width.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(161)]
    [InlineData(12345)]
    public void The_won_panels_money_sits_in_the_middle_whatever_its_digits(int money)
    {
        var game = new GameFixture(s => s.SetInt(SaveKeys.Duit, 0));
        game.Load(1);
        game.StepSeconds(0.6f);
        game.Script<gerak>("Player").Selesai();
        var label = game.Find("txtKumpulUang").Require<Text>();
        // The label is overwritten after the win, and the step lets the layout follow the new text
        // before it is measured.
        label.Content = money.ToString(CultureInfo.InvariantCulture);
        game.Step();

        var icon = game.Find("uang icon").Require<Image>().Rect;
        // The width of the drawn text, not of the label's box, which may be wider than its digits.
        var textWidth = game.Runtime.Assets.Font!.MeasureLine(label.Content) * label.Scale;
        var left = icon.Left;
        var right = label.Rect.Left + textWidth;
        var panel = game.Find("UI_selesai panel").Transform.Position.X;
        // Icon and digits are centred as one group: the middle between the icon's left edge and
        // the end of the text must match the panel's centre, compared in whole units.
        Assert.Equal(panel, (left + right) / 2, 0);
    }
}
