using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The second marked tree of the nature secret: marked once a loose item has fallen into it.</summary>
public sealed class pohonee3 : Script
{
    public bool Pohon3;

    protected override void OnStart() => Pohon3 = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Raw) Pohon3 = true;
    }
}
