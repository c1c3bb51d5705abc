using System.Numerics;
using Lompat.Engine;

namespace Lompat.Game.Special;

/// <summary>The spawner at the top or bottom edge: bubbles at a whole-number x from −9 to 8 on its own height.</summary>
public sealed class SpawnX : BubbleSpawner
{
    public Template? pelurux;
    public Template? hatix;
    public Template? berlianx;

    protected override Template? Hatinya => hatix;
    protected override Template? Berliannya => berlianx;
    protected override Template? Pelurunya => pelurux;

    protected override float? Jeda(float waktu) => waktu >= 40 ? 3f : waktu >= 20 ? 2f : waktu > 0 ? 1.5f : null;

    protected override Vector2 AcakPosisi()
    {
        randomPos = Random.Range(-9, 8);
        return new Vector2(randomPos, Transform.Position.Y);
    }
}
