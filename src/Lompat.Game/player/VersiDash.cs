/*
 * Copies state held by the player and the model onto the visibility of two effect objects: start
 * hides both and looks up the sources once, then each update sets them again.
 */
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>The model's dash lines while a dash is fresh and its running dust while it runs on the ground.</summary>
public sealed class VersiDash : Script
{
    public Dash? komponenDash;
    public GameObject? DashObjek;
    public GameObject? RunObjek;
    public Animator? anim;
    public gerak? KomponenGerak;

    protected override void OnStart()
    {
        Need.Set(DashObjek, nameof(DashObjek), this).Hide();
        Need.Set(RunObjek, nameof(RunObjek), this).Hide();
        var pemain = Need.Tagged(FindWithTag(Tags.Player), Tags.Player, this);
        komponenDash = pemain.Require<Dash>();
        anim = Need.Tagged(FindWithTag(Tags.Model), Tags.Model, this).Require<Animator>();
        KomponenGerak = pemain.Require<gerak>();
    }

    protected override void OnUpdate()
    {
        Need.Set(DashObjek, nameof(DashObjek), this).SetShown(Need.Set(komponenDash, nameof(komponenDash), this).DeteksiVersiDash);
        var lari = Need.Set(anim, nameof(anim), this).GetBool("lari");
        // gerak sets "lari" from the walk input even in mid-air, so tanah is needed as well to
        // keep the dust hidden during a jump.
        Need.Set(RunObjek, nameof(RunObjek), this).SetShown(lari && Need.Set(KomponenGerak, nameof(KomponenGerak), this).tanah);
    }
}
