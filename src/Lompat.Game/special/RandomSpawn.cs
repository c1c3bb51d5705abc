/*
 * Reads both marker positions once at the start, then overwrites the player's mulai with one of
 * them on each update, so markers moved later have no effect and another value put into mulai
 * lasts only until the next update.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.Special;

/// <summary>Moves the player's restart point between two markers, drawn anew every frame, so a respawn lands at either.</summary>
public sealed class RandomSpawn : Script
{
    public GameObject? Spawn1;
    public GameObject? Spawn2;
    public Vector2 SpawnCC1;
    public Vector2 SpawnCC2;
    public gerak? KomponenGerak;
    public int RandomCC;

    protected override void OnStart()
    {
        KomponenGerak = Need.Tagged(FindWithTag(Tags.Player), Tags.Player, this).Require<gerak>();
        SpawnCC1 = Titik(Need.Set(Spawn1, nameof(Spawn1), this));
        SpawnCC2 = Titik(Need.Set(Spawn2, nameof(Spawn2), this));
    }

    protected override void OnUpdate()
    {
        // A draw of 1 picks Spawn1's position, anything else Spawn2's.
        RandomCC = Random.Range(1, 2);
        Need.Set(KomponenGerak, nameof(KomponenGerak), this).mulai = RandomCC == 1 ? SpawnCC1 : SpawnCC2;
    }

    private static Vector2 Titik(GameObject o)
    {
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
