using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Menus;

namespace Lompat.Game.Scenes;

/// <summary>Build index 0: the logo fades in and out over the dark screen, then the main menu.</summary>
public static class SplashScene
{
    /// <summary>Seconds from the start of each fade to the next step (two of them: about four seconds in all).</summary>
    public const int Durasi = 2;

    public static void Build(ObjectBuilder b)
    {
        SceneKit.SoundManager(b);
        SceneKit.Camera(b, Vector2.Zero, 5f, SceneKit.Ink);
        SceneKit.MenuMusic(b);

        var canvas = SceneKit.Canvas(b);
        var backdrop = b.Create("Splash backdrop", canvas, new Vector3(640, 360, 0));
        backdrop.AddComponent(new Image { Color = SceneKit.Ink, Size = new Vector2(1280, 720), BlocksPointer = false });
        var logo = SceneKit.Icon(b, canvas, "logo", Sprites.Ui.Logo, new Vector2(640, 340), 800);
        logo.Size = new Vector2(960, 300);
        logo.Alpha = 0;

        var splash = b.Create("Splash").Add<Splash>();
        splash.logo = logo;
        splash.durasi = Durasi;
    }
}
