using System.Numerics;
using Lompat.Engine;

namespace Lompat.Game.World;

/// <summary>Spins its object about its own z axis by <see cref="kecz"/> degrees every frame (not every second).</summary>
public sealed class rotasi : Script
{
    public float kecz;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0, 0, kecz));
}
