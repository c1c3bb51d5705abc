using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Ads;

/// <summary>
/// Interstitial pacing: when the saved counter "indinter" reaches 0 (every third stage end) the
/// stage's controller shows its interstitial and the counter starts again at 3. The script acts
/// once and then removes itself; a counter below 0 is reset without an ad.
/// </summary>
public sealed class show_interstitial : Script
{
    public const int Jeda = 3;

    public ads_script? komponenads;
    public ads_duitx2? KomponenadsX2;
    public int BatasIntertitial;

    protected override void OnStart()
    {
        komponenads = Find(ObjectNames.Ads)?.GetComponent<ads_script>();
        if (komponenads is null)
            KomponenadsX2 = Need.Named(Find(ObjectNames.AdsX2), ObjectNames.AdsX2, this).Require<ads_duitx2>();
        BatasIntertitial = Store.GetInt(SaveKeys.Indinter);
    }

    protected override void OnUpdate()
    {
        BatasIntertitial = Store.GetInt(SaveKeys.Indinter);
        if (BatasIntertitial > 0) return;
        if (BatasIntertitial == 0)
        {
            if (komponenads is not null) komponenads.showinterstitial();
            else Need.Set(KomponenadsX2, nameof(KomponenadsX2), this).showinterstitial();
        }
        Store.SetInt(SaveKeys.Indinter, Jeda);
        Destroy(this);
    }
}
