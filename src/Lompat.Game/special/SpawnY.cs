using System.Numerics;
using Lompat.Engine;

namespace Lompat.Game.Special;

/// <summary>The spawner at the left or right edge: bubbles at a whole-number y from −5 to 4 on its own x.</summary>
public sealed class SpawnY : BubbleSpawner
{
    public Template? peluruy;
    public Template? hatiy;
    public Template? berliany;

    protected override Template? Hatinya => hatiy;
    protected override Template? Berliannya => berliany;
    protected override Template? Pelurunya => peluruy;

    protected override float? Jeda(float waktu) => waktu >= 40 ? 3f : waktu >= 20 ? 2.5f : waktu > 0 ? 2f : null;

    protected override Vector2 AcakPosisi()
    {
        randomPos = Random.Range(-5, 4);
        return new Vector2(Transform.Position.X, randomPos);
    }
}
