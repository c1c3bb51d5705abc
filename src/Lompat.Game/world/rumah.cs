using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>The goal house: the player's touch wins the stage.</summary>
public sealed class rumah : Script
{
    public gerak? KomponenGerak;

    protected override void OnStart() => KomponenGerak = FindWithTag(Tags.Player)?.GetComponent<gerak>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        // A second collider of the player in the same physics step: the stage is already won and
        // the player hidden; winning twice would count the stage end twice.
        if (!other.GameObject.Shown) return;
        Syarat.Ada(KomponenGerak ?? other.GameObject.GetComponent<gerak>(), nameof(KomponenGerak), this).Selesai();
    }
}
