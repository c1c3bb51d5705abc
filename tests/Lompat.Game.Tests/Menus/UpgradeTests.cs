/*
 * Checks the upgrade screen, where three upgrades are bought level by level with money. A test
 * seeds levels and money, opens the screen from the main menu, clicks an upgrade to bring up the
 * question, then confirms or cancels. It then reads the store, the labels and the state of the
 * buttons. An upgrade's name such as HP is part of its object names, and KeyOf turns the same name
 * into its store key, so one test body serves all three.
 */
using Lompat.Engine.Storage;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Services;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class UpgradeTests
{
    /// <summary>
    /// The seed goes in before the screen is opened, and the step lets the screen run a frame
    /// before its labels are read.
    /// </summary>
    private static GameFixture OpenUpgrades(Action<ISaveStore>? seed = null)
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu, seed);
        game.Click("btnUpgrade");
        game.Step();
        return game;
    }

    /// <summary>
    /// A name other than HP or Ammo falls through to the dash key, so a misspelt name in a test row
    /// would seed and read the dash level.
    /// </summary>
    private static string KeyOf(string upgrade) => upgrade switch
    {
        "HP" => SaveKeys.UpHP,
        "Ammo" => SaveKeys.UpAmmo,
        _ => SaveKeys.UpDash,
    };

    private static string Label(GameFixture game, string name) => game.FindAny(name)!.Require<Text>().Content;

    /// <summary>
    /// The value follows the level: HP shows level + 2, Ammo level + 5, and Dash 5 - level seconds.
    /// HP and Dash reach Max at 2 and Ammo at 5. The last row lies beyond the maximum and must
    /// still show Max.
    /// </summary>
    [Theory]
    [InlineData("HP", 0, "400", "2", false)]
    [InlineData("HP", 1, "600", "3", false)]
    [InlineData("HP", 2, "Max", "4", true)]
    [InlineData("Ammo", 0, "100", "5", false)]
    [InlineData("Ammo", 2, "200", "7", false)]
    [InlineData("Ammo", 4, "300", "9", false)]
    [InlineData("Ammo", 5, "Max", "10", true)]
    [InlineData("Dash", 0, "300", "5s", false)]
    [InlineData("Dash", 1, "500", "4s", false)]
    [InlineData("Dash", 2, "Max", "3s", true)]
    [InlineData("Dash", 3, "Max", "2s", true)]
    public void Each_level_shows_its_price_and_value(string upgrade, int level, string price, string value, bool maxed)
    {
        var game = OpenUpgrades(s => s.SetInt(KeyOf(upgrade), level));

        Assert.Equal(price, Label(game, "txtHarga" + upgrade));
        Assert.Equal(value, Label(game, "txt" + upgrade));
        // At the maximum there is no price to pay, so both the button and the icon by the price
        // are switched off.
        Assert.Equal(!maxed, game.FindAny("btn" + upgrade)!.Require<Button>().Enabled);
        Assert.Equal(!maxed, game.FindAny("txtHarga" + upgrade + " icon")!.Require<Image>().Enabled);
    }

    /// <summary>
    /// The price belongs to the level already held: Ammo costs 100 at level 0 and 250 at level 3.
    /// The last number is the money held beyond it, so -1 must be refused and 75 leaves 75.
    /// </summary>
    [Theory]
    [InlineData("HP", 0, 400, 0)]
    [InlineData("HP", 1, 600, 1)]
    [InlineData("HP", 1, 600, -1)]
    [InlineData("Ammo", 3, 250, 0)]
    [InlineData("Ammo", 3, 250, 75)]
    [InlineData("Ammo", 0, 100, -1)]
    [InlineData("Dash", 1, 500, 0)]
    [InlineData("Dash", 0, 300, -1)]
    public void Buying_a_level_at_above_and_below_its_price(string upgrade, int level, int price, int moneyOverPrice)
    {
        var money = price + moneyOverPrice;
        var game = OpenUpgrades(s =>
        {
            s.SetInt(KeyOf(upgrade), level);
            s.SetInt(SaveKeys.Duit, money);
        });
        var up = game.Script<UpgradeSkill>("UI_upgrade");

        game.Click("btn" + upgrade);
        Assert.True(game.IsShown("UI_konf"));
        Assert.True(game.IsShown("btnBeli" + upgrade));
        game.Click("btnBeli" + upgrade);
        game.Step();

        var bought = moneyOverPrice >= 0;
        Assert.Equal(bought ? moneyOverPrice : money, game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal(bought ? level + 1 : level, game.Store.GetInt(KeyOf(upgrade)));
        // A refusal keeps the question open with the refusal text in it, and leaves money and
        // level as they were.
        Assert.Equal(!bought, game.IsShown("UI_konf"));
        if (!bought) Assert.Equal(PPShop.KurangUang, up.KonfUpgrade!.Content);
    }

    /// <summary>The three confirm buttons share one place: one left showing would take the next upgrade's tap.</summary>
    [Theory]
    [InlineData("HP", false, "Dash")]
    [InlineData("Ammo", false, "HP")]
    [InlineData("Dash", false, "HP")]
    [InlineData("HP", true, "Ammo")]
    [InlineData("Dash", true, "Ammo")]
    public void A_question_cancelled_or_answered_leaves_no_confirm_button_behind(string first, bool buyFirst, string then)
    {
        // Enough for both upgrades in each row, so the second purchase fails only if its button
        // cannot be reached.
        var game = OpenUpgrades(s => s.SetInt(SaveKeys.Duit, 10_000));

        game.Click("btn" + first);
        game.Click(buyFirst ? "btnBeli" + first : "UI_konf no");
        game.Step();
        // The button's own state is read, because the closed question could hide a button that is
        // still switched on.
        Assert.False(game.FindAny("btnBeli" + first)!.ShownSelf, "the confirm button of " + first + " stayed");

        game.Click("btn" + then);
        game.Click("btnBeli" + then);
        game.Step();
        Assert.Equal((buyFirst ? 1 : 0, 1), (game.Store.GetInt(KeyOf(first)), game.Store.GetInt(KeyOf(then))));
    }

    [Fact]
    public void The_last_ammunition_level_maxes_the_upgrade()
    {
        var game = OpenUpgrades(s =>
        {
            // One level below the maximum. The purchase costs 300, so 700 of the 1000 must remain.
            s.SetInt(SaveKeys.UpAmmo, 4);
            s.SetInt(SaveKeys.Duit, 1000);
        });
        Assert.Equal("300", Label(game, "txtHargaAmmo"));

        game.Click("btnAmmo");
        game.Click("btnBeliAmmo");
        game.Step();

        Assert.Equal(5, game.Store.GetInt(SaveKeys.UpAmmo));
        Assert.Equal(700, game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal("Max", Label(game, "txtHargaAmmo"));
        Assert.Equal("10", Label(game, "txtAmmo"));
        Assert.False(game.FindAny("btnAmmo")!.Require<Button>().CanBeUsed);
        Assert.False(game.FindAny("txtHargaAmmo icon")!.Require<Image>().Enabled);
    }

    [Fact]
    public void The_question_follows_the_upgrade_asked_for_even_after_a_refusal()
    {
        // Nothing is seeded, so there is no money and the confirm click is refused.
        var game = OpenUpgrades();
        var up = game.Script<UpgradeSkill>("UI_upgrade");

        game.Click("btnHP");
        Assert.Equal("Upgrade HP +1 ?", up.KonfUpgrade!.Content);
        game.Click("btnBeliHP");
        Assert.Equal("Not enough money!", up.KonfUpgrade.Content);
        game.Click("UI_konf no");
        // Cancelling leaves the refusal text on the hidden panel. It is the next question that
        // must replace it, as the dash question does below.
        Assert.Equal("Not enough money!", up.KonfUpgrade.Content);
        Assert.False(game.IsShown("btnBeliHP"));

        game.Click("btnDash");
        Assert.Equal("Cooldown dash time -1s ?", up.KonfUpgrade.Content);
        game.Click("UI_konf no"); // the question's shade lies over the other upgrades
        game.Click("btnAmmo");
        Assert.Equal("Upgrade Ammo +1 ?", up.KonfUpgrade.Content);
    }

    /// <summary>
    /// The levels needed are 2, 5 and 2. The row with 3 and 6 shows that higher ones count too, and
    /// each of the last three rows is one short in a single upgrade.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 2, true)]
    [InlineData(3, 6, 2, true)]
    [InlineData(2, 4, 2, false)]
    [InlineData(1, 5, 2, false)]
    [InlineData(2, 5, 1, false)]
    public void The_top_agent_achievement_is_reported_once_all_three_are_maxed(int hp, int ammo, int dash, bool reported)
    {
        var game = OpenUpgrades(s =>
        {
            s.SetInt(SaveKeys.UpHP, hp);
            s.SetInt(SaveKeys.UpAmmo, ammo);
            s.SetInt(SaveKeys.UpDash, dash);
        });
        game.Step(2);

        Assert.Equal(reported ? 100.0 : 0.0, game.Runtime.Services.Require<IGamesService>().ProgressOf(VupaIds.achievement_top_agent));
    }

    /// <summary>
    /// HP costs 400 + 600 and Dash 300 + 500. Ammo costs 100 + 150 + 200 + 250 + 300. That makes
    /// 1000 + 800 + 1000 = 2800.
    /// </summary>
    [Fact]
    public void Maxing_everything_from_scratch_costs_2800()
    {
        var game = OpenUpgrades(s => s.SetInt(SaveKeys.Duit, 2800));

        foreach (var (upgrade, levels) in new[] { ("HP", 2), ("Ammo", 5), ("Dash", 2) })
            for (var i = 0; i < levels; i++)
            {
                game.Click("btn" + upgrade);
                game.Click("btnBeli" + upgrade);
                game.Step();
            }

        // An empty purse together with full levels shows that each purchase was charged once, at
        // its own price.
        Assert.Equal(0, game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal((2, 5, 2), (game.Store.GetInt(SaveKeys.UpHP), game.Store.GetInt(SaveKeys.UpAmmo), game.Store.GetInt(SaveKeys.UpDash)));
        Assert.All(new[] { "btnHP", "btnAmmo", "btnDash" }, b => Assert.False(game.FindAny(b)!.Require<Button>().CanBeUsed));
    }
}
