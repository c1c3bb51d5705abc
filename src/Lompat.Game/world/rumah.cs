/*
 * Calls Selesai on the player's gerak, looked up once at start, when an object tagged as the
 * player enters this trigger.
 */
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
        // When the lookup at start found nothing, the gerak is taken from the touching object
        // itself.
        Need.Set(KomponenGerak ?? other.GameObject.GetComponent<gerak>(), nameof(KomponenGerak), this).Selesai();
    }
}
