/*
 * Builds the banner, interstitial and video ads as object trees and spawns each through a one-off
 * template. Banner hands back its root object, while Interstitial and Video hand back the script
 * on their root, already given the widgets it works with. Those two start from FullScreen and
 * place their pieces from the screen's centre. Positions assume a 1280 by 720 canvas with y
 * growing downwards.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Scenes;
using Lompat.Game.Lang;

namespace Lompat.Game.Services.Ads;

/// <summary>
/// What the ad network puts on the screen: house ads for the game itself, drawn with the game's
/// own pieces. The banner is a strip across the top; the interstitial and the video cover the
/// whole screen, over every panel of the scene.
/// </summary>
public static class AdScreens
{
    /// <summary>
    /// The full-screen order must stay above the banner's, or a banner still showing would cover an
    /// interstitial or video.
    /// </summary>
    public const int BannerSortOrder = 900;
    public const int FullScreenSortOrder = 2000;
    public const float BannerHeight = 56;

    public const string BannerName = "AdBanner";
    public const string InterstitialName = "AdInterstitial";
    public const string VideoName = "AdVideo";
    public const string CloseInterstitial = "btnTutupIklan";
    public const string CloseVideo = "btnTutupVideo";

    /// <summary>
    /// Width of the film and of the progress track, in canvas units; a full progress bar is this
    /// wide too, so the three line up.
    /// </summary>
    internal const float ProgressWidth = 960;

    private static readonly Color Night = Color.FromHex("#120d1e");

    public static GameObject Banner(GameRuntime runtime, BannerPosition position) =>
        runtime.Spawn(new Template(BannerName, b =>
        {
            var root = SceneKit.Canvas(b, BannerName, BannerSortOrder);
            // The strip is placed by its centre: y is 28 at the top, or 720 - 28 = 692 at the
            // bottom.
            var y = position == BannerPosition.Top ? BannerHeight / 2 : 720 - BannerHeight / 2;
            var strip = b.Create("AdBanner strip", root, new Vector3(640, y, 0));
            strip.AddComponent(new Image { Color = Night, Size = new Vector2(1280, BannerHeight) });
            // The gold line lies just inside the strip's border facing the game. It is 4 high, so
            // its centre is 2 in from the border: 26 for a top banner, -26 for a bottom one.
            var edge = position == BannerPosition.Top ? BannerHeight / 2 - 2 : -BannerHeight / 2 + 2;
            b.Create("AdBanner edge", strip, new Vector3(0, edge, 0))
                .AddComponent(new Image { Color = SceneKit.Gold, Size = new Vector2(1280, 4), BlocksPointer = false });
            // Icon takes a single size, so the wide logo gets its real proportions afterwards; the
            // other logos and portraits here do the same.
            var logo = SceneKit.Icon(b, strip, "AdBanner logo", Sprites.Ui.Logo, new Vector2(-520, 0), 56);
            logo.Size = new Vector2(190, 56);
            SceneKit.Icon(b, strip, "AdBanner agent", Sprites.Player.Portrait(4), new Vector2(-380, 0), 56);
            SceneKit.Label(b, strip, "AdBanner text", TextKey.BannerText, new Vector2(60, 0),
                scale: 2, color: SceneKit.Cream, width: 820);
            AdBadge(b, strip, new Vector2(590, 0));
            return root;
        }), Vector3.Zero, Quaternion.Identity);

    public static InterstitialScreen Interstitial(GameRuntime runtime, float closeDelay)
    {
        // Filled in by the builder below. The return relies on Spawn running that builder before
        // it comes back; otherwise the caller would get null in spite of the "!".
        InterstitialScreen? screen = null;
        runtime.Spawn(new Template(InterstitialName, b =>
        {
            var root = FullScreen(b, InterstitialName, out var shade);
            var size = new Vector2(1040, 600);
            var frame = SceneKit.Panel(b, shade, "AdInterstitial frame", Vector2.Zero, size).GameObject;
            AdBadge(b, frame, new Vector2(-size.X / 2 + 60, -size.Y / 2 + 44));
            var logo = SceneKit.Icon(b, frame, "AdInterstitial logo", Sprites.Ui.Logo, new Vector2(0, -150), 200);
            logo.Size = new Vector2(640, 200);
            SceneKit.Label(b, frame, "AdInterstitial text", TextKey.InterstitialText, new Vector2(0, -10),
                scale: 3, color: SceneKit.Ink, width: 960).Shadow = false;
            // Five portraits, every second one: v from 1 to 5 picks 1, 3, 5, 7 and 9, at x -320,
            // -160, 0, 160 and 320. At 120 wide they stand 40 apart.
            for (var v = 1; v <= 5; v++)
            {
                var portrait = SceneKit.Icon(b, frame, "AdInterstitial agent " + v, Sprites.Player.Portrait(v * 2 - 1), new Vector2(-320 + (v - 1) * 160, 120), 130);
                portrait.Size = new Vector2(120, 140);
            }
            SceneKit.Label(b, frame, "AdInterstitial hint", TextKey.InterstitialHint, new Vector2(0, 240),
                scale: 2, color: SceneKit.NumberBrown, width: 960).Shadow = false;

            var close = SceneKit.CloseButton(b, frame, CloseInterstitial, size);
            // Takes the close button's own spot, so the two share one place. Both are made on the
            // frame, which is why the button's local position can be reused as it is.
            var countdown = SceneKit.Label(b, frame, "AdInterstitial wait", "", close.GameObject.Transform.LocalPosition.AsVector2(),
                scale: 4, color: SceneKit.NumberBrown, width: 64);
            countdown.Shadow = false;

            screen = root.Add<InterstitialScreen>();
            screen.CloseDelay = closeDelay;
            screen.CloseButton = close.GameObject;
            screen.Countdown = countdown;
            close.OnClick(screen.Close);
            // The button starts hidden unless there is no delay: with closeDelay 2 the screen
            // holds both the button and the countdown to deal with the wait, with 0 the button is
            // there at once.
            close.GameObject.SetShown(closeDelay <= 0);
            return root;
        }), Vector3.Zero, Quaternion.Identity);
        return screen!;
    }

    public static VideoScreen Video(GameRuntime runtime, float seconds)
    {
        VideoScreen? screen = null;
        runtime.Spawn(new Template(VideoName, b =>
        {
            var root = FullScreen(b, VideoName, out var shade);
            // Replaces the whole colour FullScreen gave the shade. The "!" relies on
            // SceneKit.Shade having put an Image on that object.
            shade.GetComponent<Image>()!.Color = Night;
            var film = b.Create("AdVideo film", shade, new Vector3(0, -20, 0));
            film.AddComponent(new Image { Sprite = Sprites.Backgrounds.Sky, Size = new Vector2(ProgressWidth, 480), BlocksPointer = false });
            // Half the film's height is 240, and the hills are 320 high around y 80, so their
            // lower edge (80 + 160) meets the film's.
            b.Create("AdVideo hills", film, new Vector3(0, 80, 0))
                .AddComponent(new Image { Sprite = Sprites.Backgrounds.Hills, Size = new Vector2(ProgressWidth, 320), BlocksPointer = false });
            var runner = SceneKit.Icon(b, film, "AdVideo agent", Sprites.Player.Portrait(0), new Vector2(0, 90), 240);
            runner.Size = new Vector2(200, 260);
            SceneKit.Icon(b, film, "AdVideo diamond", Sprites.Ui.IconCoin, new Vector2(230, 20), 96);
            SceneKit.Icon(b, film, "AdVideo logo", Sprites.Ui.Logo, new Vector2(0, -170), 110).Size = new Vector2(360, 110);
            AdBadge(b, film, new Vector2(-ProgressWidth / 2 + 50, -210));

            SceneKit.Label(b, shade, "AdVideo title", TextKey.RewardedVideo, new Vector2(0, -320), scale: 3, color: SceneKit.Cream, width: 600);
            var countdown = SceneKit.Label(b, shade, "AdVideo countdown", "", new Vector2(470, -320), scale: 5, color: SceneKit.Gold, width: 120);
            // Unlike the interstitial's, this button is shown from the start, so the video can be
            // closed before its seconds are over.
            var close = SceneKit.Button(b, shade, CloseVideo, new Vector2(580, -320), new Vector2(72, 72), icon: Sprites.Ui.IconClose);

            b.Create("AdVideo track", shade, new Vector3(0, 245, 0))
                .AddComponent(new Image { Color = SceneKit.Ink, Size = new Vector2(ProgressWidth, 16), BlocksPointer = false });
            // Starts empty at the track's left end, x -480, at the same height as the track. It is
            // made after the track so that it lies over it, and the screen receives it as
            // Progress.
            var progress = b.Create("AdVideo progress", shade, new Vector3(-ProgressWidth / 2, 245, 0))
                .AddComponent(new Image { Color = SceneKit.Gold, Size = new Vector2(0, 16), BlocksPointer = false });
            var caption = SceneKit.Label(b, shade, "AdVideo caption", "", new Vector2(0, 300), scale: 3, color: SceneKit.Cream, width: 1100);

            screen = root.Add<VideoScreen>();
            screen.Seconds = seconds;
            screen.Countdown = countdown;
            screen.Caption = caption;
            screen.Progress = progress;
            screen.Runner = runner;
            close.OnClick(screen.Close);
            return root;
        }), Vector3.Zero, Quaternion.Identity);
        return screen!;
    }

    /// <summary>A top canvas with an opaque-looking shade over the screen; children go on the shade, placed from the screen's centre.</summary>
    internal static GameObject FullScreen(ObjectBuilder b, string name, out GameObject shade)
    {
        // Callers must put their pieces on the shade, not on the returned root, for centre-based
        // positions to hold: y -320 is then 40 below the top edge. The root is what the template
        // returns and what carries the screen's script.
        var root = SceneKit.Canvas(b, name, FullScreenSortOrder);
        shade = SceneKit.Shade(b, root, name + " shade", 0.92f).GameObject;
        return root;
    }

    private static void AdBadge(ObjectBuilder b, GameObject parent, Vector2 at)
    {
        // The 72 by 30 badge is placed by its centre, so callers leave at least 36 and 15 to the
        // parent's edges. It lets the pointer through, like the other decorations.
        var badge = b.Create("AdBadge", parent, new Vector3(at, 0));
        badge.AddComponent(new Image { Color = SceneKit.Gold, Size = new Vector2(72, 30), BlocksPointer = false });
        SceneKit.Label(b, badge, "AdBadge text", TextKey.AdBadge, Vector2.Zero, scale: 2, color: SceneKit.Ink, width: 68).Shadow = false;
    }

    private static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
