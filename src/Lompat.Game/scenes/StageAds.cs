using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Ads;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

/// <summary>
/// The ads of a side-scrolling stage: the revive controller "ads" and the double-money controller
/// "adsX2" (built first, so they ask for their ads as the stage starts and have them ready at its
/// end), the switch between them, the interstitial pacing, and the video offers on the end panel —
/// the revive on the lost part, the double money on the won part.
/// </summary>
public static class StageAds
{
    public const string TombolVideo = "btnVideoNyawa", Pesan = "KesempatanHabis", TombolHidup = "btn_hiduplagi";
    public const string TombolDuitX2 = "btnDuitx2";

    public static void Build(ObjectBuilder b, StageUi ui, PlayerRig player)
    {
        var (_, adsX2) = Controllers(b);
        b.Create(nameof(IndiAds)).Add<IndiAds>();
        Pacing(b);

        var lost = ui.EndPanel.FindChild("kalah")!;
        var revive = lost.Add<VideoNyawa>();
        revive.KomponenGerak = player.Gerak;
        revive.KomponenDash = player.Dash;
        revive.Player = player.Object;
        // Between the home and replay buttons, where a won stage has its next button; the message above.
        var slot = new Vector2(0, 172);
        var size = new Vector2(240, 100);
        var watch = SceneKit.Button(b, lost, TombolVideo, slot, size, icon: Sprites.Ui.IconVideo, caption: TextKey.Revive);
        watch.OnClick(revive.TknVideoNyawa);
        revive.TombolVideo = watch.GameObject;
        var message = SceneKit.Label(b, lost, Pesan, "", new Vector2(0, 40), scale: 3, color: SceneKit.Ink, width: 600);
        message.Shadow = false;
        message.GameObject.Hide();
        revive.KesempatanHabis = message.GameObject;
        var again = SceneKit.Button(b, lost, TombolHidup, slot, size, icon: Sprites.Ui.IconHeart, caption: TextKey.GoOn);
        again.OnClick(revive.Revive);
        again.GameObject.Hide();
        revive.btn_hiduplagi = again.GameObject;

        var won = ui.EndPanel.FindChild("menang")!;
        var twice = SceneKit.Button(b, won, TombolDuitX2, new Vector2(215, -56), new Vector2(180, 80), icon: Sprites.Ui.IconVideo, caption: "x2", captionScale: 4);
        var doubler = twice.GameObject.Add<VideoDuitX2>();
        twice.OnClick(doubler.tknVideoAdsX2);
        adsX2.btnDuitx2 = twice.GameObject;
        adsX2.txtKumpulUangScene = ui.EndPanel.FindChild("txtKumpulUang")!.Require<Text>();
    }

    /// <summary>The stage's two ad controllers, "ads" (with the revive forwarder) and "adsX2".</summary>
    public static (ads_script Ads, ads_duitx2 AdsX2) Controllers(ObjectBuilder b) =>
        (Ads(b), b.Create(ObjectNames.AdsX2).Add<ads_duitx2>());

    /// <summary>
    /// The stage ad controller "ads" with the revive forwarder; alone, with <see cref="Pacing"/>,
    /// it serves a stage without a player (the bubble-tap stage): the interstitial and the banner's hiding.
    /// </summary>
    public static ads_script Ads(ObjectBuilder b)
    {
        var ads = b.Create(ObjectNames.Ads);
        var script = ads.Add<ads_script>();
        ads.Add<show_reward>();
        return script;
    }

    /// <summary>The interstitial pacing; the scene needs "ads" or "adsX2" besides.</summary>
    public static show_interstitial Pacing(ObjectBuilder b) => b.Create(nameof(show_interstitial)).Add<show_interstitial>();
}
