/*
 * Sells characters from saved data: money, ownership flags and progress are read from the Store
 * into fields, which decide the hidden covers and the labels. OnCreate works out the two versions
 * earned by progress, OnStart hides covers already earned, and OnUpdate reads money and ownership
 * again each frame. A purchase therefore only writes to the Store and closes its panel; the next
 * OnUpdate shows the new balance and lifts the cover.
 */
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Services;
using Lompat.Game.Lang;

namespace Lompat.Game.Menus;

/// <summary>
/// The character shop: money and prices, purchases behind a confirmation panel, the lock cover of
/// every version not yet available, and the undercover achievement once all nine are.
/// </summary>
public sealed class PPShop : Script
{
    public const string Tanya = "Are You sure?";
    public const string KurangUang = "Not enough money!";

    /// <summary>
    /// Copy of the stored money, refreshed each frame; Beli checks the price against this copy and
    /// subtracts from it.
    /// </summary>
    public int UangUser;
    /// <summary>
    /// Ownership flags copied from the Store, where 1 means owned; versions 7 and 10 have none
    /// because progress unlocks them.
    /// </summary>
    public int beliv2;
    public int beliv3;
    public int beliv4;
    public int beliv5;
    public int beliv6;
    public int beliv8;
    public int beliv9;
    public int hargav2;
    public int hargav3;
    public int hargav4;
    public int hargav5;
    public int hargav6;
    public int hargav8;
    public int hargav9;
    public Text? Uang;
    public Text? konfirmasiBeli;
    public Text? thargav2;
    public Text? thargav3;
    public Text? thargav4;
    public Text? thargav5;
    public Text? thargav6;
    public Text? thargav8;
    public Text? thargav9;
    public GameObject? CV2;
    public GameObject? CV3;
    public GameObject? CV4;
    public GameObject? CV5;
    public GameObject? CV6;
    public GameObject? CV7;
    public GameObject? CV8;
    public GameObject? CV9;
    public GameObject? CV10;
    public GameObject? UI_konfirmasi;
    public GameObject? yesV2;
    public GameObject? yesV3;
    public GameObject? yesV4;
    public GameObject? yesV5;
    public GameObject? yesV6;
    public GameObject? yesV8;
    public GameObject? yesV9;
    public int dpt_sun;
    public int dpt_nature;
    public int dpt_red;
    public int UnlockV10;
    public float prog1;
    public float prog2;
    public float prog3;
    public float prog4;
    public float prog5;
    public float prog6;
    public float prog7;
    public float prog8;
    public float prog9;
    public float prog11;
    public float prog12;
    public float prog13;
    public float prog14;
    public float prog15;
    public float prog16;
    public float prog17;
    public float prog18;
    public float prog19;
    /// <summary>
    /// Either 0 or 1; though a float, it joins the integer flags in OnUpdate's sum, where such
    /// small whole numbers stay exact.
    /// </summary>
    public float UnlockV7;
    public string acheievementIDundercover = VupaIds.achievement_undercover_agent;

    /// <summary>
    /// One shared do-nothing callback, as the report's outcome isn't used and OnUpdate may pass it
    /// every frame.
    /// </summary>
    private static readonly Action<bool> Abaikan = static _ => { };

    // Read every frame: built once rather than per read.
    private static readonly string KunciV2 = SaveKeys.Owned(2), KunciV3 = SaveKeys.Owned(3), KunciV4 = SaveKeys.Owned(4),
        KunciV5 = SaveKeys.Owned(5), KunciV6 = SaveKeys.Owned(6), KunciV8 = SaveKeys.Owned(8), KunciV9 = SaveKeys.Owned(9);

    protected override void OnCreate()
    {
        prog1 = Store.GetFloat(SaveKeys.Prog(1));
        prog2 = Store.GetFloat(SaveKeys.Prog(2));
        prog3 = Store.GetFloat(SaveKeys.Prog(3));
        prog4 = Store.GetFloat(SaveKeys.Prog(4));
        prog5 = Store.GetFloat(SaveKeys.Prog(5));
        prog6 = Store.GetFloat(SaveKeys.Prog(6));
        prog7 = Store.GetFloat(SaveKeys.Prog(7));
        prog8 = Store.GetFloat(SaveKeys.Prog(8));
        prog9 = Store.GetFloat(SaveKeys.Prog(9));
        prog11 = Store.GetFloat(SaveKeys.Prog(11));
        prog12 = Store.GetFloat(SaveKeys.Prog(12));
        prog13 = Store.GetFloat(SaveKeys.Prog(13));
        prog14 = Store.GetFloat(SaveKeys.Prog(14));
        prog15 = Store.GetFloat(SaveKeys.Prog(15));
        prog16 = Store.GetFloat(SaveKeys.Prog(16));
        prog17 = Store.GetFloat(SaveKeys.Prog(17));
        prog18 = Store.GetFloat(SaveKeys.Prog(18));
        prog19 = Store.GetFloat(SaveKeys.Prog(19));
        var sum = prog1 + prog2 + prog3 + prog4 + prog5 + prog6 + prog7 + prog8 + prog9
                  + prog11 + prog12 + prog13 + prog14 + prog15 + prog16 + prog17 + prog18;
        sum += prog19;
        // The eighteen values, with no number 10 among them, must total exactly 1800, for example
        // 18 × 100; a total of 1799 leaves version 7 covered.
        if (sum == 1800f) UnlockV7 = 1f;

        dpt_sun = Store.GetInt(SaveKeys.DptSun);
        dpt_nature = Store.GetInt(SaveKeys.DptNature);
        dpt_red = Store.GetInt(SaveKeys.DptRed);
        // The three counts must total exactly 20, such as 7 + 7 + 6. They are read only here, so a
        // later change to a count isn't seen by this instance.
        if (dpt_sun + dpt_nature + dpt_red == 20) UnlockV10 = 1;
        else Log("V10 Locked");

        // Fills the flags before OnStart uses them; otherwise owned versions would keep their
        // covers until the first OnUpdate.
        BacaKepemilikan();
    }

    protected override void OnStart()
    {
        UangUser = Store.GetInt(SaveKeys.Duit);
        TutupSampulMilik();
        if (UnlockV7 == 1f) CV7!.Hide();
        if (UnlockV10 == 1) CV10!.Hide();
        konfirmasiBeli!.Content = Strings.Get(Services, TextKey.AreYouSure);
    }

    protected override void OnUpdate()
    {
        UangUser = Store.GetInt(SaveKeys.Duit);
        Uang!.Content = Angka(UangUser);
        thargav2!.Content = Angka(hargav2);
        thargav3!.Content = Angka(hargav3);
        thargav4!.Content = Angka(hargav4);
        thargav5!.Content = Angka(hargav5);
        thargav6!.Content = Angka(hargav6);
        thargav8!.Content = Angka(hargav8);
        thargav9!.Content = Angka(hargav9);

        BacaKepemilikan();
        TutupSampulMilik();
        if (UnlockV10 == 1) CV10!.Hide();

        // Seven ownership flags and the two progress unlocks count 1 each, so a full set gives 7 +
        // 1 + 1 = 9; with one version missing the sum is 8 and nothing is reported.
        if (beliv2 + beliv3 + beliv4 + beliv5 + beliv6 + UnlockV7 + beliv8 + beliv9 + UnlockV10 == 9)
            Services.Get<IGamesService>()?.ReportProgress(acheievementIDundercover, 100.0, Abaikan);
    }

    public void BeliV2() => Beli(hargav2, 2, yesV2);
    public void BeliV3() => Beli(hargav3, 3, yesV3);
    public void BeliV4() => Beli(hargav4, 4, yesV4);
    public void BeliV5() => Beli(hargav5, 5, yesV5);
    public void BeliV6() => Beli(hargav6, 6, yesV6);
    public void BeliV8() => Beli(hargav8, 8, yesV8);
    public void BeliV9() => Beli(hargav9, 9, yesV9);

    /// <summary>
    /// Hides the yes object of each version on sale, since nothing records which one was being
    /// asked about, and restores the question that Beli may have replaced with its refusal.
    /// </summary>
    public void TutupUIKonf()
    {
        konfirmasiBeli!.Content = Strings.Get(Services, TextKey.AreYouSure);
        yesV2!.Hide();
        yesV3!.Hide();
        yesV4!.Hide();
        yesV5!.Hide();
        yesV6!.Hide();
        yesV8!.Hide();
        yesV9!.Hide();
        UI_konfirmasi!.Hide();
    }

    private void Beli(int harga, int versi, GameObject? yes)
    {
        // A price equal to the balance passes: 500 against 500 leaves 0. When money is short the
        // panel stays open to show the message, and nothing is written.
        if (UangUser < harga)
        {
            konfirmasiBeli!.Content = Strings.Get(Services, TextKey.NotEnoughMoney);
            return;
        }
        // Payment and ownership go in one call so that they are written as a pair; UangUser isn't
        // changed here and catches up in the next OnUpdate.
        Store.WriteTogether(() =>
        {
            Store.SetInt(SaveKeys.Duit, UangUser - harga);
            Store.SetInt(SaveKeys.Owned(versi), 1);
        });
        UI_konfirmasi!.Hide();
        yes!.Hide();
    }

    private void BacaKepemilikan()
    {
        beliv2 = Store.GetInt(KunciV2);
        beliv3 = Store.GetInt(KunciV3);
        beliv4 = Store.GetInt(KunciV4);
        beliv5 = Store.GetInt(KunciV5);
        beliv6 = Store.GetInt(KunciV6);
        beliv8 = Store.GetInt(KunciV8);
        beliv9 = Store.GetInt(KunciV9);
    }

    private void TutupSampulMilik()
    {
        if (beliv2 == 1) CV2!.Hide();
        if (beliv3 == 1) CV3!.Hide();
        if (beliv4 == 1) CV4!.Hide();
        if (beliv5 == 1) CV5!.Hide();
        if (beliv6 == 1) CV6!.Hide();
        if (beliv8 == 1) CV8!.Hide();
        if (beliv9 == 1) CV9!.Hide();
    }

    private static string Angka(int value) => NumberText.Of(value);
}
