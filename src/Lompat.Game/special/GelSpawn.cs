using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.Special;

/// <summary>
/// A spawner above the falling-bubble stage. It drops a bubble at a random whole-number x (a
/// world position) on its own height, every 3 s for the first 25 s, every 2 s until 75 s, then
/// every second. While the player holds exactly 5 lives, 6 coins and 7 bullets, each spawn may be
/// the red bubble instead, once per spawner.
/// </summary>
public sealed class GelSpawn : Script
{
    /// <summary>Kinds: 0 the red bubble, 1–2 <see cref="objek1"/>, 3 <see cref="objek2"/>, 4–6 <see cref="objek3"/>.</summary>
    public const int JenisSpesial = 0;

    public int randomPos;
    public int randomSpawn;
    public Vector2 ToSpawn;
    public float SpawnRate;
    public float WaktuRate;
    public float nextSpawn;
    public Template? SpesialSpawn;
    public Template? objek1;
    public Template? objek2;
    public Template? objek3;
    public gerak? komponenGerak;
    public weapon? komponenWeapon;
    public int nyawaUser;
    public int koinUser;
    public int peluruUser;
    public bool SpawnRed;

    /// <summary>The red-bubble condition on what the player holds (the spawner's own once-only flag aside).</summary>
    public static bool KondisiMerah(int nyawa, int koin, int peluru) => nyawa == 5 && koin == 6 && peluru == 7;

    protected override void OnStart()
    {
        var pemain = Need.Tagged(FindWithTag(Tags.Player), Tags.Player, this);
        komponenGerak = pemain.Require<gerak>();
        komponenWeapon = pemain.Require<weapon>();
        SpawnRed = false;
        WaktuRate = 100f;
        randomSpawn = Random.Range(1, 6);
    }

    protected override void OnUpdate()
    {
        var pemain = Need.Set(komponenGerak, nameof(komponenGerak), this);
        nyawaUser = pemain.nyawa;
        koinUser = pemain.koin;
        peluruUser = Need.Set(komponenWeapon, nameof(komponenWeapon), this).Peluru;

        // Counted from the scene's start, whatever the stage timer does.
        WaktuRate -= Time.DeltaTime;
        if (WaktuRate >= 75) SpawnRate = 3f;
        else if (WaktuRate >= 25) SpawnRate = 2f;
        else if (WaktuRate > 0) SpawnRate = 1f;

        if (Time.Time > nextSpawn)
        {
            nextSpawn = Time.Time + SpawnRate;
            randomPos = Random.Range(-11, 10);
            ToSpawn = new Vector2(randomPos, Transform.Position.Y);
            SpawnGel();
        }

        randomSpawn = KondisiMerah(nyawaUser, koinUser, peluruUser) && !SpawnRed ? Random.Range(0, 6) : Random.Range(1, 6);
    }

    public void SpawnGel()
    {
        var at = new Vector3(ToSpawn.X, ToSpawn.Y, 0);
        switch (randomSpawn)
        {
            case JenisSpesial:
                Spawn(Need.Set(SpesialSpawn, nameof(SpesialSpawn), this), at, Quaternion.Identity);
                SpawnRed = true;
                break;
            case 1 or 2: Spawn(Need.Set(objek1, nameof(objek1), this), at, Quaternion.Identity); break;
            case 3: Spawn(Need.Set(objek2, nameof(objek2), this), at, Quaternion.Identity); break;
            case 4 or 5 or 6: Spawn(Need.Set(objek3, nameof(objek3), this), at, Quaternion.Identity); break;
        }
    }
}
