/*
 * Drives the shop screen through the main menu and checks what a player would see and what is
 * kept. A test seeds the saved store, opens the shop by its button, then clicks or taps controls
 * by name. It reads back the store, the shown objects and the panel text. Versions are opened in
 * two ways here: some are bought with money through a question and a confirm button, while V7 and
 * V10 open from saved progress. The last tests cover the marker on the chosen version and the
 * covers over locked ones.
 */
using Lompat.Engine.Storage;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class ShopTests
{
    /// <summary>
    /// The seed is handed over before the shop button is clicked, so the shop opens on the seeded
    /// values. The closing step lets the open shop run a frame before a test reads it.
    /// </summary>
    private static GameFixture OpenShop(Action<ISaveStore>? seed = null)
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu, seed);
        game.Click("btnShop");
        game.Step();
        return game;
    }

    private static PPShop Shop(GameFixture game) => game.Script<PPShop>("UI_shop");

    /// <summary>
    /// Only the normal stages are written. There are eighteen of them, so 100 percent each gives a
    /// total of 1800.
    /// </summary>
    private static void AllStagesAt(ISaveStore s, float percent)
    {
        foreach (var n in SaveKeys.NormalStages) s.SetFloat(SaveKeys.Prog(n), percent);
    }

    /// <summary>
    /// The second number is the money held beyond the price: 0 is the exact price, -1 is one short,
    /// and 250 should leave 250. V7 and V10 are absent because the tests below open them by
    /// progress.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, -1)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(9, 250)]
    [InlineData(9, -1)]
    public void Buying_a_version_at_above_and_below_its_price(int version, int moneyOverPrice)
    {
        // The price is read from the scene's own table, so a changed price needs no change here.
        var price = MainMenuScene.Harga[version];
        var money = price + moneyOverPrice;
        var game = OpenShop(s => s.SetInt(SaveKeys.Duit, money));
        var v = version.ToString(System.Globalization.CultureInfo.InvariantCulture);

        game.Click("beliV" + v);
        Assert.True(game.IsShown("UI_konfirmasi"));
        Assert.Equal(PPShop.Tanya, Shop(game).konfirmasiBeli!.Content);
        game.Click("yesV" + v);
        game.Step();

        // The exact price is enough. A refusal must leave the money untouched, the version
        // unowned, and both the question and the version's cover in place.
        var bought = moneyOverPrice >= 0;
        Assert.Equal(bought ? moneyOverPrice : money, game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal(bought ? 1 : 0, game.Store.GetInt(SaveKeys.Owned(version)));
        Assert.Equal(!bought, game.IsShown("UI_konfirmasi"));
        Assert.Equal(!bought, game.IsShown("CV" + v));
        Assert.Equal(bought ? PPShop.Tanya : PPShop.KurangUang, Shop(game).konfirmasiBeli!.Content);
        Assert.Equal(game.Store.GetInt(SaveKeys.Duit).ToString(System.Globalization.CultureInfo.InvariantCulture), Shop(game).Uang!.Content);
    }

    [Fact]
    public void Cancelling_a_refusal_asks_again_next_time()
    {
        // Ten coins are too few for V3, which puts the refusal text on the panel. The next
        // question must replace that text.
        var game = OpenShop(s => s.SetInt(SaveKeys.Duit, 10));
        game.Click("beliV3");
        game.Click("yesV3");
        Assert.Equal(PPShop.KurangUang, Shop(game).konfirmasiBeli!.Content);

        game.Click("UI_konfirmasi no");
        Assert.False(game.IsShown("UI_konfirmasi"));
        Assert.False(game.IsShown("yesV3"));
        game.Click("beliV4");
        Assert.Equal(PPShop.Tanya, Shop(game).konfirmasiBeli!.Content);
        Assert.True(game.IsShown("yesV4"));
        Assert.False(game.IsShown("yesV3"));
    }

    /// <summary>
    /// All the confirm buttons share one place on the panel: one left showing after its question
    /// was cancelled or answered would take the tap meant for the next version's.
    /// </summary>
    [Theory]
    [InlineData(2, false, 3)]
    [InlineData(3, false, 2)]
    [InlineData(4, false, 2)]
    [InlineData(5, false, 2)]
    [InlineData(6, false, 2)]
    [InlineData(8, false, 2)]
    [InlineData(9, false, 8)]
    [InlineData(9, true, 2)]
    [InlineData(3, true, 6)]
    public void A_question_cancelled_or_answered_leaves_no_confirm_button_behind(int first, bool buyFirst, int then)
    {
        // Enough money for both purchases, so a failure in the second can only come from the
        // buttons.
        var game = OpenShop(s => s.SetInt(SaveKeys.Duit, 100_000));
        string V(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

        game.Click("beliV" + V(first));
        game.Click(buyFirst ? "yesV" + V(first) : "UI_konfirmasi no");
        game.Step();
        // The button's own state is read, because a closed panel could hide a button that is still
        // switched on.
        Assert.False(game.FindAny("yesV" + V(first))!.ShownSelf, "the confirm button of V" + V(first) + " stayed");

        game.Click("beliV" + V(then));
        game.Click("yesV" + V(then));
        game.Step();
        // The first version is owned only if it was bought, the second in either case: (9, false,
        // 8) expects (0, 1) and (9, true, 2) expects (1, 1).
        Assert.Equal((buyFirst ? 1 : 0, 1), (game.Store.GetInt(SaveKeys.Owned(first)), game.Store.GetInt(SaveKeys.Owned(then))));
    }

    /// <summary>
    /// One value for each normal stage. Seventeen at 100 and one at 99.5 total 1799.5, which must
    /// still be locked.
    /// </summary>
    public static TheoryData<float[], bool> StageTotals => new()
    {
        { Enumerable.Repeat(100f, 18).ToArray(), true },
        { Enumerable.Repeat(100f, 17).Append(99.5f).ToArray(), false },
        { Enumerable.Repeat(100f, 17).Append(0f).ToArray(), false },
        { Enumerable.Repeat(0f, 18).ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(StageTotals))]
    public void V7_needs_every_normal_stage_at_exactly_one_hundred(float[] percents, bool unlocked)
    {
        var game = OpenShop(s =>
        {
            for (var i = 0; i < SaveKeys.NormalStages.Length; i++) s.SetFloat(SaveKeys.Prog(SaveKeys.NormalStages[i]), percents[i]);
            s.SetFloat(SaveKeys.Prog(10), 100f); // the special stages do not count
        });

        Assert.Equal(unlocked ? 1f : 0f, Shop(game).UnlockV7);
        Assert.Equal(!unlocked, game.IsShown("CV7"));
    }

    /// <summary>
    /// Only the sum is tested: 3 + 7 + 10 and 10 + 10 + 0 both reach 20 and open V10, while 3 + 7 +
    /// 0 stops at 10.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 10, true)]
    [InlineData(3, 7, 0, false)]
    [InlineData(10, 10, 0, true)]
    [InlineData(0, 0, 0, false)]
    public void V10_needs_the_three_secrets_adding_up_to_twenty(int sun, int nature, int red, bool unlocked)
    {
        var game = OpenShop(s =>
        {
            s.SetInt(SaveKeys.DptSun, sun);
            s.SetInt(SaveKeys.DptNature, nature);
            s.SetInt(SaveKeys.DptRed, red);
        });

        Assert.Equal(!unlocked, game.IsShown("CV10"));
        // A locked V10 is logged once by the time the shop has opened and run a step, and an open
        // one not at all.
        Assert.Equal(unlocked ? 0 : 1, game.LogLines.Count(l => l == "V10 Locked"));
    }

    [Theory]
    [InlineData(9, 1800f)]
    [InlineData(8, 1800f)]
    [InlineData(9, 1799.5f)]
    public void The_undercover_achievement_is_reported_while_all_nine_are_available(int bought, float stageTotal)
    {
        var game = OpenShop(s =>
        {
            // The nine are the seven versions for sale plus V7 and V10, hence the minus two. With
            // 8, six are taken and V9 stays unbought.
            foreach (var v in new[] { 2, 3, 4, 5, 6, 8, 9 }.Take(bought - 2)) s.SetInt(SaveKeys.Owned(v), 1);
            AllStagesAt(s, 100f);
            // The other seventeen stages hold 1700, so stage 19 gets the rest: 100 for 1800, or
            // 99.5 for 1799.5, which keeps V7 locked.
            s.SetFloat(SaveKeys.Prog(19), stageTotal - 1700f);
            s.SetInt(SaveKeys.DptSun, 3);
            s.SetInt(SaveKeys.DptNature, 7);
            s.SetInt(SaveKeys.DptRed, 10);
        });
        game.Step(2);

        var all = bought == 9 && stageTotal == 1800f;
        Assert.Equal(all ? 100.0 : 0.0, game.Runtime.Services.Require<IGamesService>().ProgressOf(VupaIds.achievement_undercover_agent));
    }

    /// <summary>
    /// Saved numbers outside 1 to 10, here 0, 11 and -4, put the marker on entry 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(11, 1)]
    [InlineData(-4, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    public void The_marker_starts_on_the_saved_version(int versi, int markedEntry)
    {
        var game = OpenShop(s => s.SetInt(SaveKeys.Versi, versi));

        var marker = game.FindAny("PanelPilih")!.ScreenPosition();
        var entry = game.FindAny("entriV" + markedEntry)!.ScreenPosition();
        Assert.Equal(entry, marker);
    }

    [Fact]
    public void Choosing_a_version_moves_the_marker_and_saves_the_choice()
    {
        var game = OpenShop();
        var pilih = game.Script<ShopPilih>("UI_shop");

        game.Click("entriV1");
        // Called directly because V6 is not owned in this store, and a locked entry's cover would
        // take a tap. The saved number, the script's number and the marker must then agree.
        pilih.PilihV6();

        Assert.Equal(6, game.Store.GetInt(SaveKeys.Versi));
        Assert.Equal(6, pilih.KodeVersi);
        Assert.Equal(game.FindAny("entriV6")!.ScreenPosition(), game.FindAny("PanelPilih")!.ScreenPosition());
    }

    [Fact]
    public void A_locked_version_cannot_be_clicked_through_its_cover()
    {
        var game = OpenShop();
        var offset = new System.Numerics.Vector2(40, -60); // on the cover, away from its buy button
        // Entry 1 is tapped at the same offset first, so the saved choice is known to be 1 before
        // the locked entry is tried.
        game.Tap(game.FindAny("entriV1")!.ScreenPosition() + offset);
        Assert.Equal(1, game.Store.GetInt(SaveKeys.Versi));

        var locked = game.FindAny("entriV3")!;
        game.Tap(locked.ScreenPosition() + offset);

        Assert.Equal(1, game.Store.GetInt(SaveKeys.Versi));
        // The entry's button would still accept a click, so it is the cover that stops the tap and
        // not a disabled button.
        Assert.True(locked.Require<Button>().CanBeUsed);
    }
}
