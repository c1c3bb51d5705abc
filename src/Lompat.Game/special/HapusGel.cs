using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>
/// On every falling bubble: when it lands on the ground it drops its trail, puffs, hops up at 1 or
/// 2 units a second and vanishes that many seconds later.
/// </summary>
public sealed class HapusGel : Script
{
    public Template? CCParticle;
    public Template? CChit_tanah;
    public RigidBody2D? rb;
    public float Durasi;
    public TrailRenderer? TR;

    protected override void OnStart()
    {
        CCParticle = LoadTemplate(ResourcePaths.SceneCC);
        CChit_tanah = LoadTemplate(ResourcePaths.HitTanah);
        rb = GameObject.GetComponent<RigidBody2D>();
        TR = GameObject.GetComponentInChildren<TrailRenderer>(includeHidden: true);
    }

    protected override void OnUpdate() => Durasi = Random.Range(1, 2);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Tile) return;
        Need.Set(TR, "its trail renderer", this).Enabled = false;
        Spawn(Need.Resource(CChit_tanah, ResourcePaths.HitTanah, this), Transform.Position - new Vector3(0, 0.5f, 0));
        var naik = Transform.Up * Durasi;
        Need.Set(rb, nameof(rb), this).Velocity = new Vector2(naik.X, naik.Y);
        StartRoutine(delayHancur());
    }

    // Every landing starts its own wait; the first to finish removes the bubble.
    public IEnumerator<Wait> delayHancur()
    {
        yield return Wait.ForSeconds(Durasi);
        if (GameObject.IsDestroyRequested) yield break;
        Spawn(Need.Resource(CCParticle, ResourcePaths.SceneCC, this), Transform.Position + new Vector3(0, 0.3f, 0));
        Destroy(GameObject);
    }
}
