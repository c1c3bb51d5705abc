using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>Ammunition: the player's touch adds one to four bullets to the gun, drawn when the pickup starts.</summary>
public sealed class TambahPeluru : Script
{
    public gerak? KomponenGerak;
    public weapon? KomponenSenjata;
    public GameObject? spawn;
    public int PeluruTambahan;
    public Template? PeluruParticle;

    protected override void OnStart()
    {
        var pemain = FindWithTag(Tags.Player);
        KomponenGerak = pemain?.GetComponent<gerak>();
        KomponenSenjata = pemain?.GetComponent<weapon>();
        if (KomponenGerak is null || KomponenSenjata is null)
        {
            Log("Player Respawn");
            Destroy(GameObject);
        }
        PeluruParticle = LoadTemplate(ResourcePaths.PeluruParticle);
        PeluruTambahan = Random.Range(1, 4);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player || KomponenSenjata is not { } senjata) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Spawn(Need.Resource(PeluruParticle, ResourcePaths.PeluruParticle, this), Transform.Position + new Vector3(0, 0.3f, 0));
        senjata.Peluru += PeluruTambahan;
        Destroy(GameObject);
        Destroy(spawn);
    }
}
