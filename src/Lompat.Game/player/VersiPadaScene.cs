using System.Globalization;
using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>Puts the chosen character version's model on the player when the stage is built.</summary>
public sealed class VersiPadaScene : Script
{
    public int KodeVersi;
    public new Transform? Spawn;
    public Template?[] VersiPlayer = [];
    public Transform? Model;

    protected override void OnCreate()
    {
        KodeVersi = Store.GetInt(SaveKeys.Versi);
        Spawn = Transform;
        SpawnPlayer();
    }

    protected override void OnStart()
    {
        Model = Need.Tagged(FindWithTag(Tags.Model), Tags.Model, this).Transform;
        Gabung();
    }

    public void SpawnPlayer()
    {
        // The shop only ever saves 1 to 10; anything else (a hand-edited save) would leave the
        // stage without a player model, so it falls back to the starting look.
        var kode = KodeVersi;
        if (kode < 0 || kode >= VersiPlayer.Length || VersiPlayer[kode] is null)
        {
            Log("Versi " + kode.ToString(CultureInfo.InvariantCulture) + " tidak ada, memakai versi 0");
            kode = 0;
        }
        var tempat = Need.Set(Spawn, nameof(Spawn), this);
        base.Spawn(Need.Set(VersiPlayer.Length > 0 ? VersiPlayer[kode] : null, "VersiPlayer[0]", this), tempat.Position, tempat.Rotation);
    }

    /// <summary>Makes the model a child of the player, staying where it is in the world.</summary>
    public void Gabung() => Need.Set(Model, nameof(Model), this).SetParent(Transform, keepWorldPose: true);
}
