/*
 * Sells three upgrades against the money in the saved store. Each frame the money and levels are
 * read back from the store, and the prices, labels and maxed state are worked out from them. A
 * purchase takes two steps: a konfirmasi method writes the question, then the matching Up method
 * hands its price, key and level to Beli. Beli changes only the store and the panel, so new
 * figures appear with the next update.
 */
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Services;
using Lompat.Game.Lang;

namespace Lompat.Game.Menus;

/// <summary>
/// The upgrades screen: more lives, more ammunition and a shorter dash cool-down, bought level by
/// level behind a confirmation panel; a maxed upgrade shows "Max" and its button goes off.
/// </summary>
public sealed class UpgradeSkill : Script
{
    public const string TanyaHP = "Upgrade HP +1 ?";
    public const string TanyaAmmo = "Upgrade Ammo +1 ?";
    public const string TanyaDash = "Cooldown dash time -1s ?";
    public const string Maks = "Max";

    public Text? txtHP;
    public Text? txtAmmo;
    public Text? txtDash;
    public Text? txtHargaHP;
    public Text? txtHargaAmmo;
    public Text? txtHargaDash;
    public GameObject? UI_konf;
    public GameObject? btnBeliHP;
    public GameObject? btnBeliAmmo;
    public GameObject? btnBeliDash;
    public Text? KonfUpgrade;
    public Button? btnHP;
    public Button? btnAmmo;
    public Button? btnDash;
    public int hargaHP;
    public int hargaAmmo;
    public int hargaDash;
    public int lvlHP;
    public int lvlAmmo;
    public int lvlDash;
    public int UangUser;
    public string acheievementIDtopagent = VupaIds.achievement_top_agent;

    private static readonly Action<bool> Abaikan = static _ => { };

    protected override void OnCreate() => UangUser = Store.GetInt(SaveKeys.Duit);

    protected override void OnStart()
    {
        lvlHP = Store.GetInt(SaveKeys.UpHP);
        lvlAmmo = Store.GetInt(SaveKeys.UpAmmo);
        lvlDash = Store.GetInt(SaveKeys.UpDash);
    }

    protected override void OnUpdate()
    {
        UangUser = Store.GetInt(SaveKeys.Duit);
        lvlHP = Store.GetInt(SaveKeys.UpHP);
        lvlAmmo = Store.GetInt(SaveKeys.UpAmmo);
        lvlDash = Store.GetInt(SaveKeys.UpDash);

        // Level 0 costs 400 and level 1 costs 600; from 2 on nothing is left to buy. A negative
        // level matches neither branch and leaves price and label as they were.
        if (lvlHP is 0 or 1)
        {
            hargaHP = lvlHP == 1 ? 600 : 400;
            txtHargaHP!.Content = Angka(hargaHP);
        }
        else if (lvlHP >= 2) Maksimal(btnHP, txtHargaHP, Strings.Get(Services, TextKey.Max));

        if (lvlAmmo is >= 0 and <= 4)
        {
            // Each level adds 50: 100 at level 0, up to 300 at level 4, the last step sold.
            hargaAmmo = 100 + 50 * lvlAmmo;
            txtHargaAmmo!.Content = Angka(hargaAmmo);
        }
        else if (lvlAmmo >= 5) Maksimal(btnAmmo, txtHargaAmmo, Strings.Get(Services, TextKey.Max));

        if (lvlDash is 0 or 1)
        {
            hargaDash = lvlDash == 1 ? 500 : 300;
            txtHargaDash!.Content = Angka(hargaDash);
        }
        else if (lvlDash >= 2) Maksimal(btnDash, txtHargaDash, Strings.Get(Services, TextKey.Max));

        // Levels count steps from a base: level 0 shows 2, 5 and 5 seconds, the top levels 4, 10
        // and 3 seconds.
        txtHP!.Content = Angka(lvlHP + 2);
        txtAmmo!.Content = Angka(lvlAmmo + 5);
        txtDash!.Content = NumberText.Suffixed(5 - lvlDash, "s");

        // Stays true once all three are maxed, so the report repeats each frame.
        if (lvlHP >= 2 && lvlAmmo >= 5 && lvlDash >= 2)
            Services.Get<IGamesService>()?.ReportProgress(acheievementIDtopagent, 100.0, Abaikan);
    }

    public void konfirmasiUpgradeHP() => KonfUpgrade!.Content = Strings.Get(Services, TextKey.AskHp);
    public void konfirmasiUpgradeAmmo() => KonfUpgrade!.Content = Strings.Get(Services, TextKey.AskAmmo);
    public void konfirmasiUpgradeDash() => KonfUpgrade!.Content = Strings.Get(Services, TextKey.AskDash);

    public void UpHP() => Beli(hargaHP, SaveKeys.UpHP, lvlHP, btnBeliHP);
    public void UpAmmo() => Beli(hargaAmmo, SaveKeys.UpAmmo, lvlAmmo, btnBeliAmmo);
    public void UpDash() => Beli(hargaDash, SaveKeys.UpDash, lvlDash, btnBeliDash);

    /// <summary>
    /// Hides all three buy buttons, as no field records which upgrade was asked about.
    /// </summary>
    public void BatalUpgrade()
    {
        UI_konf!.Hide();
        btnBeliHP!.Hide();
        btnBeliAmmo!.Hide();
        btnBeliDash!.Hide();
    }

    /// <summary>
    /// Works with the money, price and level of the last update. Exactly enough is accepted: 400
    /// against 400 leaves 0. With too little, the panel stays open and the message replaces the
    /// question.
    /// </summary>
    private void Beli(int harga, string kunci, int level, GameObject? tombol)
    {
        if (UangUser < harga)
        {
            KonfUpgrade!.Content = Strings.Get(Services, TextKey.NotEnoughMoney);
            return;
        }
        Store.WriteTogether(() =>
        {
            Store.SetInt(SaveKeys.Duit, UangUser - harga);
            Store.SetInt(kunci, level + 1);
        });
        UI_konf!.Hide();
        tombol!.Hide();
    }

    private static void Maksimal(Button? tombol, Text? harga, string maks)
    {
        tombol!.Enabled = false;
        harga!.Content = maks;
        // The icon sits under the price label and would otherwise remain beside the maxed text.
        if (harga.GameObject.GetComponentInChildren<Image>() is { } ikon) ikon.Enabled = false;
    }

    private static string Angka(int value) => NumberText.Of(value);
}
