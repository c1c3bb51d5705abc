using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>An extra life: the player's touch adds one life, with no upper limit.</summary>
public sealed class TambahNyawa : Script
{
    public gerak? KomponenGerak;
    public GameObject? spawn;
    public Template? NyawaParticle;

    protected override void OnStart()
    {
        KomponenGerak = FindWithTag(Tags.Player)?.GetComponent<gerak>();
        if (KomponenGerak is null)
        {
            Log("Player Respawn");
            Destroy(GameObject);
        }
        NyawaParticle = LoadTemplate(ResourcePaths.HatiParticle);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player || KomponenGerak is not { } pemain) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Spawn(Need.Resource(NyawaParticle, ResourcePaths.HatiParticle, this), Transform.Position + new Vector3(0, 0.3f, 0));
        pemain.nyawa += 1;
        Destroy(GameObject);
        Destroy(spawn);
    }
}
