/*
 * Adds up frame time until the limit is reached, then leaves the effect just above the object's
 * position and requests its destruction.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>Removes its object, with the vanish effect, once <see cref="RangeHapus"/> seconds have been counted.</summary>
public sealed class HapusTimer : Script
{
    public float hitung;
    public float RangeHapus;
    public Template? CCParticle;

    protected override void OnStart() => CCParticle = LoadTemplate(ResourcePaths.SceneCC);

    protected override void OnUpdate()
    {
        hitung += Time.DeltaTime;
        if (RangeHapus <= hitung) Hancurkan();
    }

    public void Hancurkan()
    {
        // Hancurkan is public, so a call after destruction was requested must not leave a second
        // effect.
        if (GameObject.IsDestroyRequested) return;
        Spawn(Need.Resource(CCParticle, ResourcePaths.SceneCC, this), Transform.Position + new Vector3(0, 0.3f, 0));
        Destroy(GameObject);
    }
}
