using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>
/// What the two edge spawners of the bubble-tap stage share. Each frame: the interval from the
/// stage's remaining time, a spawn when it is due, then the kind of the next bubble. A bubble is
/// therefore of the kind rolled in the frame before its spawn, and a spawner's first bubble is of
/// the kind it was set up with.
/// </summary>
public abstract class BubbleSpawner : Script
{
    /// <summary>Kinds of bubble: what <see cref="randomSpawn"/> holds.</summary>
    public const int Racun = 1, Hati = 2, BerlianJenis = 3, PeluruJenis = 4, DetoxJenis = 5;

    public DapatZZ? KomponenZ;
    public int randomPos;
    public int randomSpawn;
    public int seleksiSpawn;
    public Vector2 ToSpawn;
    public float SpawnRate;
    public float WaktuRate;
    public float nextSpawn;
    public Template? racun;
    public Template? detox;

    /// <summary>The kind a roll of 1 to 22 gives: poison 10 in 22, life 5, diamond 5, ammo 1, detox 1.</summary>
    public static int Jenis(int roll) => roll switch
    {
        <= 10 => Racun,
        <= 15 => Hati,
        <= 20 => BerlianJenis,
        21 => PeluruJenis,
        _ => DetoxJenis,
    };

    /// <summary>Seconds between spawns for the remaining time; null where the interval stays as it is.</summary>
    protected abstract float? Jeda(float waktu);

    /// <summary>Draws the random coordinate into <see cref="randomPos"/> and returns the spawn position.</summary>
    protected abstract Vector2 AcakPosisi();

    /// <summary>The life, diamond and ammunition templates of this spawner's edge.</summary>
    protected abstract Template? Hatinya { get; }
    protected abstract Template? Berliannya { get; }
    protected abstract Template? Pelurunya { get; }

    protected override void OnCreate() =>
        KomponenZ = Need.Named(Find(ObjectNames.NilaiZ), ObjectNames.NilaiZ, this).Require<DapatZZ>();

    protected override void OnUpdate()
    {
        WaktuRate = Need.Set(KomponenZ, nameof(KomponenZ), this).TimeZ;
        if (Jeda(WaktuRate) is { } jeda) SpawnRate = jeda;

        if (Time.Time > nextSpawn)
        {
            nextSpawn = Time.Time + SpawnRate;
            ToSpawn = AcakPosisi();
            SpawnGel();
        }

        seleksiSpawn = Random.Range(1, 22);
        randomSpawn = Jenis(seleksiSpawn);
    }

    /// <summary>Spawns the bubble <see cref="randomSpawn"/> names at <see cref="ToSpawn"/>; any other value spawns nothing.</summary>
    public void SpawnGel()
    {
        var template = randomSpawn switch
        {
            Racun => Need.Set(racun, nameof(racun), this),
            Hati => Need.Set(Hatinya, "the life bubble", this),
            BerlianJenis => Need.Set(Berliannya, "the diamond bubble", this),
            PeluruJenis => Need.Set(Pelurunya, "the ammunition bubble", this),
            DetoxJenis => Need.Set(detox, nameof(detox), this),
            _ => null,
        };
        if (template is not null) Spawn(template, new Vector3(ToSpawn.X, ToSpawn.Y, 0), Quaternion.Identity);
    }
}
