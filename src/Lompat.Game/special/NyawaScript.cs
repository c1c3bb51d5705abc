using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>The bubble-tap stage's life bubble: a tap adds one life, with no upper limit.</summary>
public sealed class NyawaScript : TimedTapBubble
{
    protected override string Partikel => ResourcePaths.NyawaZZ;
    protected override string SuaraTap => SoundNames.Gelembung;
    protected override void Efek(DapatZZ z) => z.HP += 1;
}
