using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>
/// A light that flickers off now and then: three draws of 0 to 9 each frame, and the light is out
/// for that frame only when their sum is 0 or 25.
/// </summary>
public sealed class lampu : Script
{
    public GameObject? sinar;
    public int random;
    public int random2;
    public int random3;
    public int angka;
    public int hasil;

    protected override void OnUpdate()
    {
        random = Random.Range(0, 9);
        random2 = Random.Range(0, 9);
        random3 = Random.Range(0, 9);
        angka = random + random2 + random3;
        hasil = angka % 25;
        var cahaya = Need.Set(sinar, nameof(sinar), this);
        if (hasil != 0) cahaya.Show();
        else cahaya.Hide();
    }
}
