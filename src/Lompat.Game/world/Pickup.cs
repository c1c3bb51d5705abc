using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>
/// The steps every pickup shares. On start it takes the player's scripts; a hidden player (the
/// respawn cycle, a finished stage) logs "Player Respawn" and the pickup removes itself. The player's
/// touch plays the bubble sound, shows the effect 0.3 above the pickup, adds to the player's count
/// and removes the pickup with its companion. Each script keeps its own fields.
/// </summary>
public abstract class Pickup : Script
{
    /// <summary>Where the pickup effect is loaded from.</summary>
    protected abstract string EffectPath { get; }

    /// <summary>The script's own field that holds the loaded effect.</summary>
    protected abstract Template? Effect { get; set; }

    /// <summary>The companion object removed together with the pickup.</summary>
    protected abstract GameObject? Companion { get; }

    /// <summary>Takes the scripts it adds to from the player object (null while hidden); false when any is missing.</summary>
    protected abstract bool TakePlayer(GameObject? pemain);

    /// <summary>Whether the scripts to add to were found; a touch without them does nothing.</summary>
    protected abstract bool CanAdd { get; }

    /// <summary>Adds to the player's count.</summary>
    protected abstract void AddToPlayer();

    protected override void OnStart()
    {
        if (!TakePlayer(FindWithTag(Tags.Player)))
        {
            Log("Player Respawn");
            Destroy(GameObject);
        }
        Effect = LoadTemplate(EffectPath);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player || !CanAdd) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Spawn(Need.Resource(Effect, EffectPath, this), Transform.Position + new Vector3(0, 0.3f, 0));
        AddToPlayer();
        Destroy(GameObject);
        Destroy(Companion);
    }
}
