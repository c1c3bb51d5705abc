using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>
/// The bubble-tap stage's poison bubble: a tap costs a life. It has no lifetime; besides the
/// cleaner, the detox area ("es") pops it too.
/// </summary>
public sealed class RacunScript : TapBubble
{
    protected override string Partikel => ResourcePaths.RacunZZ;
    protected override string SuaraTap => SoundNames.PlayerDie;
    protected override void Efek(DapatZZ z)
    {
        // INVINCIBLE: a poison bubble costs no life either.
        if (Services.Get<Settings.GameSettings>() is { Invincible: true }) return;
        z.HP -= 1;
    }
    protected override bool Pembersih(string tag) => tag is Tags.Jurang or Tags.Es;
}
