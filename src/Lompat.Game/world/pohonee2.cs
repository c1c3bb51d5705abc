using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The first marked tree of the nature secret: marked once a loose item has fallen into it.</summary>
public sealed class pohonee2 : Script
{
    public bool Pohon2;

    protected override void OnStart() => Pohon2 = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Raw) Pohon2 = true;
    }
}
