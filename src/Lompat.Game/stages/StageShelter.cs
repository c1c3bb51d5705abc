using System.Numerics;

namespace Lompat.Game.Stages;

/// <summary>
/// Where a stage is under cover: at or below the highest solid or cave cell of a map column.
/// Rain and snow end there, so they settle on roofs and ground and never fall inside a cave,
/// a dark hall or under a ceiling.
/// </summary>
public sealed class StageShelter
{
    // Per column: the top of its highest covering cell (0 for an open column).
    private readonly float[] _cover;

    public StageShelter(StageMap map)
    {
        _cover = new float[map.Width];
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = map.Height - 1; y >= 0; y--)
            {
                if (!Covers(map.KindAt(x, y))) continue;
                _cover[x] = y + 1;
                break;
            }
        }
    }

    private static bool Covers(TileKind kind) => StageMap.IsSolid(kind) || kind is TileKind.CaveFront or TileKind.CaveBack;

    /// <summary>True when the world point is under cover (or in the ground); off the map's sides nothing is.</summary>
    public bool Covered(Vector2 p)
    {
        var x = (int)MathF.Floor(p.X);
        return x >= 0 && x < _cover.Length && p.Y < _cover[x];
    }
}
