using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>
/// The bubble-tap stage's detox bubble: fast and short-lived; a tap clears poison for three
/// seconds (<see cref="DapatZZ.AktifDetox"/>).
/// </summary>
public sealed class DetoxScript : TimedTapBubble
{
    protected override string Partikel => ResourcePaths.DetoxZZ;
    protected override string SuaraTap => SoundNames.Ee;
    protected override void Efek(DapatZZ z) => z.AktifDetox();

    protected override (float Min, float Max) KecepatanPita(int pita) => pita switch
    {
        0 => (2.5f, 3f),
        1 => (3.5f, 4f),
        _ => (4.5f, 5f),
    };

    protected override float UmurPita(int pita) => pita switch
    {
        0 => 5f,
        1 => 4f,
        _ => 3f,
    };
}
