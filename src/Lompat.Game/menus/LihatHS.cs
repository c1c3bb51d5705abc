/*
 * Copies the saved bests into fields when the object is created, then turns them into label text
 * when it starts. Stages 10 and 20 keep a whole-number score, the others a percentage. The
 * percentages, titles and legend are written once, while the two scores are written again on each
 * update. Signs for assisted percentages are appended to finished text, so the percentages must be
 * in place first.
 */
using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Lang;

namespace Lompat.Game.Menus;

/// <summary>
/// The records screen: the two special stages' best scores under their titles (once revealed) and
/// the best completion of every normal stage. It only shows; it changes nothing.
/// </summary>
public sealed class LihatHS : Script
{
    /// <summary>
    /// Stands in for a special stage's title until that stage's title flag in the store is 1.
    /// </summary>
    public const string Tersembunyi = "???";
    public const string Judul10 = "Watch your head !!";
    public const string Judul20 = "Bubble Tap !!";

    public int HS10;
    public int HS20;
    /// <summary>
    /// The number in each name is the stage's own, so 10 is skipped: that stage is kept as a score
    /// in HS10.
    /// </summary>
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
    /// The score, title and percentage labels must all be set before OnStart, which uses them
    /// without a null check; only the legend below may be left out.
    /// </summary>
    public Text? txtHS10;
    public Text? txtHS20;
    public Text? JudulHs10;
    public Text? JudulHs20;
    public Text? tp1;
    public Text? tp2;
    public Text? tp3;
    public Text? tp4;
    public Text? tp5;
    public Text? tp6;
    public Text? tp7;
    public Text? tp8;
    public Text? tp9;
    public Text? tp11;
    public Text? tp12;
    public Text? tp13;
    public Text? tp14;
    public Text? tp15;
    public Text? tp16;
    public Text? tp17;
    public Text? tp18;
    public Text? tp19;

    /// <summary>The legend of the assist sign, shown when any best was reached only with an assist.</summary>
    public Text? txtKeteranganBantuan;

    /// <summary>
    /// Loads the values here so that the fields are filled before OnStart formats them.
    /// </summary>
    protected override void OnCreate()
    {
        HS10 = Store.GetInt(SaveKeys.HS10);
        HS20 = Store.GetInt(SaveKeys.HS20);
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
    }

    protected override void OnStart()
    {
        TulisRekor();
        tp1!.Content = Persen(prog1);
        tp2!.Content = Persen(prog2);
        tp3!.Content = Persen(prog3);
        tp4!.Content = Persen(prog4);
        tp5!.Content = Persen(prog5);
        tp6!.Content = Persen(prog6);
        tp7!.Content = Persen(prog7);
        tp8!.Content = Persen(prog8);
        tp9!.Content = Persen(prog9);
        tp11!.Content = Persen(prog11);
        tp12!.Content = Persen(prog12);
        tp13!.Content = Persen(prog13);
        tp14!.Content = Persen(prog14);
        tp15!.Content = Persen(prog15);
        tp16!.Content = Persen(prog16);
        tp17!.Content = Persen(prog17);
        tp18!.Content = Persen(prog18);
        tp19!.Content = Persen(prog19);
        // Must follow the percentage lines above, which replace the whole content and would wipe
        // out a sign added earlier.
        TandaiBantuan();
        JudulHs10!.Content = Store.GetInt(SaveKeys.JudulHs10) == 1 ? Strings.Get(Services, TextKey.FallingTitle) : Tersembunyi;
        JudulHs20!.Content = Store.GetInt(SaveKeys.JudulHs20) == 1 ? Strings.Get(Services, TextKey.TapTitle) : Tersembunyi;
    }

    /// <summary>
    /// A change to HS10 or HS20 shows on the next update; a change to a percentage field after
    /// OnStart does not.
    /// </summary>
    protected override void OnUpdate() => TulisRekor();

    /// <summary>
    /// Builds both labels from scratch, sign included, so repeated calls never pile up signs.
    /// </summary>
    private void TulisRekor()
    {
        txtHS10!.Content = HS10.ToString(CultureInfo.InvariantCulture) + Tanda(SaveKeys.HS10Bantu);
        txtHS20!.Content = HS20.ToString(CultureInfo.InvariantCulture) + Tanda(SaveKeys.HS20Bantu);
    }

    private string Tanda(string key) => Store.GetInt(key) == 1 ? AssistTexts.Sign : "";

    // The assist sign after every best that only an assisted run reached, and its legend.
    private void TandaiBantuan()
    {
        // Indexed by stage number: cells[11] is tp11, and the nulls at 0 and 10 keep the numbers
        // aligned. The last index is 19, so a higher number in NormalStages would throw.
        Text?[] cells = [null, tp1, tp2, tp3, tp4, tp5, tp6, tp7, tp8, tp9, null, tp11, tp12, tp13, tp14, tp15, tp16, tp17, tp18, tp19];
        // Starts from the two special scores because TulisRekor writes their signs and the loop
        // below does not visit them.
        var any = Store.GetInt(SaveKeys.HS10Bantu) == 1 || Store.GetInt(SaveKeys.HS20Bantu) == 1;
        foreach (var stage in SaveKeys.NormalStages)
        {
            if (!Bantuan.ProgDibantu(Store, stage) || cells[stage] is not { } cell) continue;
            // Appends, so 40% becomes "40%" followed by the sign; a second call would add a second
            // sign.
            cell.Content += AssistTexts.Sign;
            any = true;
        }
        if (txtKeteranganBantuan is { } legend) legend.Content = any ? Strings.Get(Services, TextKey.RecordsLegend) : "";
    }

    // "0", as the stage select prints the same percentage: "f0" rounds an exact half to even
    // (12.5 to 12) where "0" rounds it up, and the two screens must not disagree.
    private static string Persen(float value) => value.ToString("0", CultureInfo.InvariantCulture) + "%";
}
