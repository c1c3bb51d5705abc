using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>Version 10's colour of the stage, drawn once: its trail shows it and every bullet copies it.</summary>
public sealed class Versi10TrailPeluru : Script
{
    public static readonly Color Kuning = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color Hijau = new(0f, 1f, 0f, 1f);
    public static readonly Color Merah = new(1f, 0f, 0f, 1f);

    public TrailRenderer? TRV10;
    public int acak;

    protected override void OnStart() => acak = Random.Range(1, 3);

    protected override void OnUpdate()
    {
        var trail = Need.Set(TRV10, nameof(TRV10), this);
        switch (acak)
        {
            case 1: trail.StartColor = Kuning; break;
            case 2: trail.StartColor = Hijau; break;
            case 3: trail.StartColor = Merah; break;
            default: acak = 1; break;
        }
    }

    /// <summary>The colour of a choice, or null for a value that is not one of the three.</summary>
    public static Color? Warna(int pilihan) => pilihan switch
    {
        1 => Kuning,
        2 => Hijau,
        3 => Merah,
        _ => null,
    };
}
