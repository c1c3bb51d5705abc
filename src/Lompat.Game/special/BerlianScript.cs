using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>The bubble-tap stage's diamond bubble: a tap adds one diamond.</summary>
public sealed class BerlianScript : TimedTapBubble
{
    protected override string Partikel => ResourcePaths.BerlianZZ;
    protected override string SuaraTap => SoundNames.Gelembung;
    protected override void Efek(DapatZZ z) => z.Berlian += 1;
}
