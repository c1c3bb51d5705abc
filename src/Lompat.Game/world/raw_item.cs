using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>A loose item's motion: it spins down over its first 100 frames and drops its trail after landing.</summary>
public sealed class raw_item : Script
{
    public int kecz = -100;

    protected override void OnStart() => Transform.Rotate(new Vector3(0, 0, 100));

    protected override void OnUpdate()
    {
        // Counted in frames, not seconds.
        Transform.Rotate(new Vector3(0, 0, kecz));
        kecz = Math.Min(kecz + 1, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Tile) StartRoutine(SembunyiTrailRaw());
    }

    public IEnumerator<Wait> SembunyiTrailRaw()
    {
        yield return Wait.ForSeconds(1f);
        Need.Set(GameObject.GetComponent<TrailRenderer>(), "its trail renderer", this).Enabled = false;
    }
}
