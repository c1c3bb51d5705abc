using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>
/// The pop every shootable bubble shares (the item bubbles, the red bubble, the sun target): a
/// bullet bursts it with the bubble sound, the bubble goes at the end of the frame, its effect shows
/// 0.3 above it and it releases what it holds. Each script keeps its own fields and spawn operation.
/// </summary>
public abstract class ItemBubble : Script
{
    /// <summary>Where the burst effect is loaded from.</summary>
    protected abstract string EffectPath { get; }

    /// <summary>The script's own field that holds the loaded effect.</summary>
    protected abstract Template? Effect { get; set; }

    /// <summary>The script's spawn operation: the loose items, then the objects removed with the bubble.</summary>
    protected abstract void Release();

    protected override void OnStart() => Effect = LoadTemplate(EffectPath);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Peluru) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Destroy(GameObject);
        Spawn(Need.Resource(Effect, EffectPath, this), Transform.Position + new Vector3(0, 0.3f, 0));
        Release();
    }
}
