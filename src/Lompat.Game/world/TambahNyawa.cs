/*
 * Raises the player's nyawa by one through the steps of Pickup, whose OnStart calls TakePlayer and
 * whose OnTriggerEnter checks CanAdd before AddToPlayer.
 */
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>An extra life: the player's touch adds one life, with no upper limit.</summary>
public sealed class TambahNyawa : Pickup
{
    public gerak? KomponenGerak;
    public GameObject? spawn;
    public Template? NyawaParticle;

    protected override string EffectPath => ResourcePaths.HatiParticle;
    protected override Template? Effect { get => NyawaParticle; set => NyawaParticle = value; }
    protected override GameObject? Companion => spawn;
    /// <summary>
    /// A null pemain leaves the field null and gives false, on which the base start removes the
    /// pickup.
    /// </summary>
    protected override bool TakePlayer(GameObject? pemain) => (KomponenGerak = pemain?.GetComponent<gerak>()) is not null;
    protected override bool CanAdd => KomponenGerak is not null;
    protected override void AddToPlayer() => KomponenGerak!.nyawa += 1;
}
