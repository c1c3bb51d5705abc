using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>
/// A landing object (an icicle): on touching ground it leaves a ground-hit effect, drops its trail
/// and switches its tip off; in a pit it removes itself.
/// </summary>
public sealed class HapusCol : Script
{
    public Collider? ujungES;
    public Template? CChit_tanah;
    public TrailRenderer? TR;

    protected override void OnStart()
    {
        TR = GameObject.GetComponent<TrailRenderer>();
        CChit_tanah = LoadTemplate(ResourcePaths.HitTanah);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag is Tags.Tile or Tags.Es or Tags.Raw)
        {
            Spawn(Need.Resource(CChit_tanah, ResourcePaths.HitTanah, this), Transform.Position - new Vector3(0, 0.8f, 0));
            Need.Set(TR, nameof(TR), this).Enabled = false;
            Need.Set(ujungES, nameof(ujungES), this).Enabled = false;
        }
        if (tag == Tags.Jurang) Destroy(GameObject);
    }
}
