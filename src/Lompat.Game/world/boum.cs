using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>Health of an ordinary enemy: bullets take it away, and at zero the enemy explodes.</summary>
public sealed class boum : Script
{
    public int health = 100;
    public Template? LedakanRef;

    protected override void OnStart() => LedakanRef = LoadTemplate(ResourcePaths.Ledakan);

    public void TakeDamage(int damage)
    {
        // Two bullets can land in the frame of death; the enemy is only removed at its end and
        // must not explode twice.
        if (GameObject.IsDestroyRequested) return;
        health -= damage;
        if (health <= 0)
        {
            SoundManagerScript.PlaySounds(SoundNames.EnemyDie);
            Die();
        }
    }

    public void Die()
    {
        // Shot while switched off, the enemy never started and has not loaded its effect yet.
        LedakanRef ??= LoadTemplate(ResourcePaths.Ledakan);
        Spawn(Need.Resource(LedakanRef, ResourcePaths.Ledakan, this), Transform.Position + new Vector3(0, 0.3f, 0));
        Destroy(GameObject);
    }
}
