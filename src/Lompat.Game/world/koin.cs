using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>A coin (a diamond): the player's touch adds one to the coin count; a pit swallows it uncounted.</summary>
public sealed class koin : Script
{
    public gerak? KomponenGerak;
    public GameObject? spawn;
    public Template? BerlianParticle;

    protected override void OnStart()
    {
        KomponenGerak = FindWithTag(Tags.Player)?.GetComponent<gerak>();
        if (KomponenGerak is null)
        {
            Log("Player Respawn");
            Destroy(GameObject);
        }
        BerlianParticle = LoadTemplate(ResourcePaths.BerlianParticle);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag == Tags.Player && KomponenGerak is { } pemain)
        {
            SoundManagerScript.PlaySounds(SoundNames.Gelembung);
            Spawn(Need.Resource(BerlianParticle, ResourcePaths.BerlianParticle, this), Transform.Position + new Vector3(0, 0.3f, 0));
            pemain.koin += 1;
            Destroy(GameObject);
            Destroy(spawn);
        }
        if (tag == Tags.Jurang) Destroy(GameObject);
    }
}
