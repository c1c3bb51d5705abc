/*
 * Looks up the double-money controller again every frame, so a tap goes to whatever the latest
 * lookup found, or to nothing when it found none. Taps count down a limit drawn at the start, and
 * the next update destroys the button once that limit is used up.
 */
using Lompat.Engine;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Ads;

/// <summary>The double-money button of a won stage: it asks for the video, and goes after 6 to 9 taps.</summary>
public sealed class VideoDuitX2 : Script
{
    public ads_duitx2? KomponenAdsx2;
    public int BatasTkn;

    protected override void OnCreate()
    {
        KomponenAdsx2 = Find(ObjectNames.AdsX2)?.GetComponent<ads_duitx2>();
        if (KomponenAdsx2 is null) Log("AdsX2 Script tidak ditemukan / player kalah");
    }

    protected override void OnStart() => BatasTkn = Random.Range(6, 9);

    protected override void OnUpdate()
    {
        KomponenAdsx2 = Find(ObjectNames.AdsX2)?.GetComponent<ads_duitx2>();
        if (KomponenAdsx2 is null) Log("AdsX2 Script tidak ditemukan");
        if (BatasTkn <= 0) Destroy(GameObject);
    }

    public void tknVideoAdsX2()
    {
        KomponenAdsx2?.ShowRewardAds();
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        Log("INI REWARD ADS Duit X2 !!!!!!!");
        // Spent even when no controller was found or its video was not loaded.
        BatasTkn -= 1;
    }
}
