using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Services;

namespace Lompat.Game.World;

/// <summary>
/// Health of a boss: like <see cref="boum"/>, but at death it drops its multi-diamond bubble and
/// takes its spikes along, and while alive it keeps changing its patrol pace.
/// </summary>
public sealed class boumBoss : Script
{
    public patrol? KomponenPatrol;
    public Template? Gel_S;
    public GameObject? PakuBoss;
    public Transform? SpawnGel_S;
    public int health;
    public Template? LedakanRef;
    public int RandomSpeed;

    protected override void OnStart()
    {
        KomponenPatrol = GameObject.GetComponent<patrol>();
        LedakanRef = LoadTemplate(ResourcePaths.LedakanBoss);
    }

    protected override void OnUpdate()
    {
        RandomSpeed = Random.Range(5, 9);
        Need.Set(KomponenPatrol, nameof(KomponenPatrol), this).speed = RandomSpeed;
    }

    public void TakeDamage(int damage)
    {
        // A second hit in the frame of death would drop a second bubble of diamonds.
        if (GameObject.IsDestroyRequested) return;
        health -= damage;
        if (health > 0) Services.Get<Hentakan>()?.BossKena();
        if (health <= 0)
        {
            SoundManagerScript.PlaySounds(SoundNames.EnemyDie);
            BossDie();
        }
    }

    public void BossDie()
    {
        Services.Get<Hentakan>()?.BossHancur();
        LedakanRef ??= LoadTemplate(ResourcePaths.LedakanBoss);
        Spawn(Need.Resource(LedakanRef, ResourcePaths.LedakanBoss, this), Transform.Position + new Vector3(0, 0.3f, 0));
        var tempat = Need.Set(SpawnGel_S, nameof(SpawnGel_S), this);
        Spawn(Need.Set(Gel_S, nameof(Gel_S), this), tempat.Position, tempat.Rotation);
        Destroy(Need.Set(PakuBoss, nameof(PakuBoss), this));
        Destroy(GameObject);
    }
}
