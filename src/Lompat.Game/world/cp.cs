using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.World;

/// <summary>
/// A checkpoint of the stage's chain: it hides its successor on start; the player's touch moves
/// the restart point to its spawn place, shows its display for a second, reveals the successor,
/// and the checkpoint is gone a second later.
/// </summary>
public sealed class cp : Script
{
    public gerak? komponenGerak;
    public Vector2 lokasiCP;
    public GameObject? TptSpawn;
    public GameObject? CPselanjutnya;
    public GameObject? disCP;

    private const string TanpaLanjutan = "cp selanjutnya tidak ada";

    protected override void OnStart()
    {
        komponenGerak = FindWithTag(Tags.Player)?.GetComponent<gerak>();
        var tempat = Need.Set(TptSpawn, nameof(TptSpawn), this).Transform.Position;
        lokasiCP = new Vector2(tempat.X, tempat.Y);
        if (CPselanjutnya is null) Log(TanpaLanjutan);
        else CPselanjutnya.Hide();
        Need.Set(disCP, nameof(disCP), this).Hide();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        // Started in a frame when the player could not be found: the touching player is the one.
        komponenGerak ??= Need.Set(other.GameObject.GetComponent<gerak>(), "the player's gerak", this);
        SoundManagerScript.PlaySounds(SoundNames.Cp);
        komponenGerak.mulai = lokasiCP;
        Need.Set(disCP, nameof(disCP), this).Show();
        StartRoutine(DisCP());
        if (CPselanjutnya is null) Log(TanpaLanjutan);
        else CPselanjutnya.Show();
    }

    public IEnumerator<Wait> DisCP()
    {
        yield return Wait.ForSeconds(1f);
        Need.Set(disCP, nameof(disCP), this).Hide();
        Destroy(GameObject);
    }
}
