using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>
/// A coin (a diamond): the player's touch adds one to the coin count; a pit swallows it uncounted.
/// A diamond of a boss's shower counts the same, and is also noted as a bonus, so the counter can
/// show it apart from the stage's own diamonds.
/// </summary>
public sealed class koin : Pickup
{
    public gerak? KomponenGerak;
    public GameObject? spawn;
    public Template? BerlianParticle;
    public bool Bonus;

    protected override string EffectPath => ResourcePaths.BerlianParticle;
    protected override Template? Effect { get => BerlianParticle; set => BerlianParticle = value; }
    protected override GameObject? Companion => spawn;
    protected override bool TakePlayer(GameObject? pemain) => (KomponenGerak = pemain?.GetComponent<gerak>()) is not null;
    protected override bool CanAdd => KomponenGerak is not null;
    protected override void AddToPlayer()
    {
        KomponenGerak!.koin += 1;
        if (Bonus) KomponenGerak.koinBonus += 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The base returns early for tags other than the player's, so a pit brings no sound,
        // effect or count; the check below then removes the coin but not its companion.
        base.OnTriggerEnter(other);
        if (other.GameObject.Tag == Tags.Jurang) Destroy(GameObject);
    }
}
