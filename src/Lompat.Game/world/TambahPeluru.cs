/*
 * Supplies Pickup with the gun's Peluru as the count to raise, by an amount drawn once at start
 * and kept until the touch.
 */
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>Ammunition: the player's touch adds one to four bullets to the gun, drawn when the pickup starts.</summary>
public sealed class TambahPeluru : Pickup
{
    public gerak? KomponenGerak;
    public weapon? KomponenSenjata;
    public GameObject? spawn;
    public int PeluruTambahan;
    public Template? PeluruParticle;

    protected override string EffectPath => ResourcePaths.PeluruParticle;
    protected override Template? Effect { get => PeluruParticle; set => PeluruParticle = value; }
    protected override GameObject? Companion => spawn;

    /// <summary>
    /// Both scripts must be found or the base start removes the pickup, although only the gun's
    /// count is changed.
    /// </summary>
    protected override bool TakePlayer(GameObject? pemain)
    {
        KomponenGerak = pemain?.GetComponent<gerak>();
        KomponenSenjata = pemain?.GetComponent<weapon>();
        return KomponenGerak is not null && KomponenSenjata is not null;
    }

    protected override bool CanAdd => KomponenSenjata is not null;
    protected override void AddToPlayer() => KomponenSenjata!.Peluru += PeluruTambahan;

    protected override void OnStart()
    {
        // The player look-up comes first; the draw below still runs when it failed and removal was
        // requested.
        base.OnStart();
        PeluruTambahan = Random.Range(1, 4);
    }
}
