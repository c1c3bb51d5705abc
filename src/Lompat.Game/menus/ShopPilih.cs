/*
 * Moves one marker panel onto the entry of the chosen version. The start places it from the saved
 * number without writing anything; a PilihV button goes through Pilih, which moves the marker and
 * then saves the number.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Menus;

/// <summary>Marks the chosen character version in the shop and saves the choice for the stages.</summary>
public sealed class ShopPilih : Script
{
    public GameObject? PanelPilih;
    public GameObject? V1;
    public GameObject? V2;
    public GameObject? V3;
    public GameObject? V4;
    public GameObject? V5;
    public GameObject? V6;
    public GameObject? V7;
    public GameObject? V8;
    public GameObject? V9;
    public GameObject? V10;
    public int KodeVersi;
    public int DeteksiVersi;

    protected override void OnStart()
    {
        DeteksiVersi = Store.GetInt(SaveKeys.Versi);
        // The range check matters because Entri sends any unknown number to V10. A saved 0, 1 or
        // 11 falls back to V1 instead.
        Letakkan(DeteksiVersi is >= 2 and <= 10 ? Entri(DeteksiVersi) : V1);
    }

    public void PilihV1() => Pilih(1);
    public void PilihV2() => Pilih(2);
    public void PilihV3() => Pilih(3);
    public void PilihV4() => Pilih(4);
    public void PilihV5() => Pilih(5);
    public void PilihV6() => Pilih(6);
    public void PilihV7() => Pilih(7);
    public void PilihV8() => Pilih(8);
    public void PilihV9() => Pilih(9);
    public void PilihV10() => Pilih(10);

    /// <summary>
    /// The marker moves first, so an unassigned entry throws before the saved choice is touched.
    /// </summary>
    private void Pilih(int versi)
    {
        Letakkan(Entri(versi));
        KodeVersi = versi;
        Store.SetInt(SaveKeys.Versi, versi);
    }

    /// <summary>
    /// Takes only x and y from the entry; the panel's z becomes 0 whatever depth the entry has.
    /// </summary>
    private void Letakkan(GameObject? entri)
    {
        var p = entri!.Transform.Position;
        PanelPilih!.Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    private GameObject? Entri(int versi) => versi switch
    {
        1 => V1,
        2 => V2,
        3 => V3,
        4 => V4,
        5 => V5,
        6 => V6,
        7 => V7,
        8 => V8,
        9 => V9,
        _ => V10,
    };
}
