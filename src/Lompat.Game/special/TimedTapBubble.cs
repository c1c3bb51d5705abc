namespace Lompat.Game.Special;

/// <summary>A tap bubble that also pops by itself once its lifetime, set by the time band, is over.</summary>
public abstract class TimedTapBubble : TapBubble
{
    public float durasi;
    public float lamadurasi;

    /// <summary>The lifetime in seconds in a band.</summary>
    protected virtual float UmurPita(int pita) => pita switch
    {
        0 => 12f,
        1 => 10f,
        _ => 8f,
    };

    protected override void AturPita(int pita) => lamadurasi = UmurPita(pita);

    protected override void OnUpdate()
    {
        if (Pecah) return;
        durasi += Time.DeltaTime;
        if (lamadurasi <= durasi) Hancurkan();
    }
}
