/*
 * Adds the games service buttons and the reward video button to the title while
 * MainMenuScene.Build assembles it. The components behind them are created without the title as
 * parent, then joined up by handing them button objects and passing their methods as click
 * handlers. MenuAds comes first, so the ad controller exists before the video offer is wired.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Ads;
using Lompat.Game.Assets;
using Lompat.Game.Menus;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

public static partial class MainMenuScene
{
    public const string BtnPrestasi = "btnPrestasi", BtnPeringkat = "btnPeringkat", BtnMasuk = "btnMasuk", BtnKeluarAkun = "btnKeluarAkun";
    public const string BtnVideoDuit = "btnVideoDuit";

    /// <summary>
    /// The games service's corner of the title (achievements, leaderboard, sign in / out) and the
    /// money video under the money badge, with the menu ad controller behind it.
    /// </summary>
    private static void GamesAndAds(ObjectBuilder b, GameObject judul)
    {
        SceneKit.MenuAds(b);

        var vupa = b.Create(nameof(VupaScript)).Add<VupaScript>();
        vupa.leaderBoard = VupaIds.leaderboard_score_special_stage;
        var icon = new Vector2(84, 84);
        SceneKit.Button(b, judul, BtnPrestasi, new Vector2(70, 58), icon, icon: Sprites.Ui.IconTrophy).OnClick(vupa.onShowAchievementPanel);
        SceneKit.Button(b, judul, BtnPeringkat, new Vector2(164, 58), icon, icon: Sprites.Ui.IconLeaderboard).OnClick(vupa.OnShowLeaderBoard);
        var account = new Vector2(178, 52);
        // Sign in and sign out share one position and size, so they would overlap if both were
        // visible; TombolMasuk receives both objects.
        var signIn = SceneKit.Button(b, judul, BtnMasuk, new Vector2(117, 136), account, caption: TextKey.SignIn, captionScale: 2);
        signIn.OnClick(vupa.LogIn);
        var signOut = SceneKit.Button(b, judul, BtnKeluarAkun, new Vector2(117, 136), account, caption: TextKey.SignOut, captionScale: 2);
        signOut.OnClick(vupa.OnLogOut);
        var toggle = b.Create(nameof(TombolMasuk)).Add<TombolMasuk>();
        toggle.btnMasuk = signIn.GameObject;
        toggle.btnKeluarAkun = signOut.GameObject;

        var video = SceneKit.Button(b, judul, BtnVideoDuit, new Vector2(1150, 122), new Vector2(210, 64), icon: Sprites.Ui.IconVideo,
            caption: "+" + ads_mainmenu.HadiahUang.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The button starts hidden and VideoDuit holds it. VideoDuit sits on its own object
        // because a hidden object gets no frame step.
        video.GameObject.Hide();
        var offer = b.Create(nameof(VideoDuit)).Add<VideoDuit>();
        offer.TblVideo100 = video.GameObject;
        video.OnClick(offer.TknBtnDuit);
    }
}
