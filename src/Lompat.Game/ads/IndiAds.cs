using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.Ads;

/// <summary>
/// Switches a stage's two ad controllers by its outcome: both off while it is being played, the
/// revive controller on once it is lost, the double-money controller once it is won.
/// </summary>
public sealed class IndiAds : Script
{
    public ads_script? AdsNyawa;
    public ads_duitx2? AdsX2;
    public gerak? KomponenGerak;

    protected override void OnCreate()
    {
        AdsNyawa = Need.Named(Find(ObjectNames.Ads), ObjectNames.Ads, this).Require<ads_script>();
        AdsX2 = Need.Named(Find(ObjectNames.AdsX2), ObjectNames.AdsX2, this).Require<ads_duitx2>();
        KomponenGerak = Need.Tagged(FindWithTag(Tags.Player), Tags.Player, this).Require<gerak>();
    }

    protected override void OnStart()
    {
        Need.Set(AdsNyawa, nameof(AdsNyawa), this).Enabled = false;
        Need.Set(AdsX2, nameof(AdsX2), this).Enabled = false;
    }

    protected override void OnUpdate()
    {
        var pemain = Need.Set(KomponenGerak, nameof(KomponenGerak), this);
        var menang = pemain.KetMenang;
        var kalah = pemain.KetKalah;
        if (menang && !kalah)
        {
            AdsNyawa!.Enabled = false;
            AdsX2!.Enabled = true;
        }
        else if (kalah && !menang)
        {
            AdsNyawa!.Enabled = true;
            AdsX2!.Enabled = false;
        }
    }
}
