using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Special;

namespace Lompat.Game.Scenes;

/// <summary>
/// Stage 20, the bubble-tap stage: a night sky the bubbles drift across from the four edges, the
/// controller "NilaiZ" with its counters and timer, the cleaner and detox areas, the result panel
/// and the pause panel. The camera looks at the middle of the spawn field (x −9…8, y −5…4), so
/// every bubble crosses the screen.
/// </summary>
public static class BubbleTapScene
{
    public const string Music = SoundNames.MusicBubbleTap;

    /// <summary>The centre of the view, the middle of the spawn coordinates.</summary>
    public static readonly Vector2 ViewCentre = new(-0.5f, -0.5f);

    /// <summary>Half the view's height in world units (the view is 19.6 × 11).</summary>
    public const float ViewHalfHeight = 5.5f;

    /// <summary>Where the spawners stand: just outside the view, so bubbles drift in rather than pop up.</summary>
    public const float TopY = 5.9f, BottomY = -6.9f, LeftX = -11.1f, RightX = 10.1f;

    public const string HomeButton = "btn_home";
    public const string PauseButton = "btnPause";

    public static void Build(ObjectBuilder b)
    {
        SceneKit.SoundManager(b);
        var camera = SceneKit.Camera(b, ViewCentre, ViewHalfHeight, Color.FromHex("#1d1b3a"));
        var backdrop = b.Create("Background", camera.GameObject, new Vector3(0, 0, 10));
        backdrop.Tag = Tags.Background;
        backdrop.AddComponent(new ParallaxBackground()).Layers.AddRange(
        [
            new ParallaxLayer(Sprites.Backgrounds.NightSky, 0f),
            new ParallaxLayer(Sprites.Backgrounds.Mountains, 0f, -2.5f, new Color(0.32f, 0.36f, 0.66f)),
        ]);

        var music = b.Create(ObjectNames.AudioS);
        music.AddComponent(new AudioSource { Clip = b.Runtime.Resources.Clip(Music), Loop = true, PlayOnStart = true });
        music.Add<Audio.audio_S>();

        // The spawners come before the controller, so in the frame the stage ends they have had
        // their turn before it goes inactive (a bubble spawned after that would not find it).
        var top = Spawner(b, "SpawnTop", new Vector2(0, TopY), Tags.ZTop, BubbleSpawner.BerlianJenis, vertical: false);
        var bottom = Spawner(b, "SpawnBot", new Vector2(0, BottomY), Tags.ZBot, BubbleSpawner.Hati, vertical: false);
        var left = Spawner(b, "SpawnL", new Vector2(LeftX, 0), Tags.ZLeft, BubbleSpawner.BerlianJenis, vertical: true);
        var right = Spawner(b, "SpawnR", new Vector2(RightX, 0), Tags.ZRight, BubbleSpawner.PeluruJenis, vertical: true);

        var field = new Vector2(2 * (RightX - LeftX) + 4, 2 * (TopY - BottomY) + 4);
        var cleaner = Area(b, "Cleaner", Tags.Jurang, field);
        var detox = Area(b, "Detox", Tags.Es, field);
        // Behind the bubbles, so the poison still reads as it pops.
        detox.AddComponent(new SpriteRenderer
        {
            Sprite = Sprites.Bubbles.DetoxGlow, Color = Color.FromHex("#5af0c8"),
            Size = new Vector2(2 * ViewHalfHeight * 16f / 9f, 2 * ViewHalfHeight), SortingOrder = 5,
        });

        var ui = BubbleTapUi.Build(b);
        StageAds.Ads(b);
        StageAds.Pacing(b);
        var z = b.Create(ObjectNames.NilaiZ).Add<DapatZZ>();
        z.UI_hp = ui.Lives;
        z.UI_berlian = ui.Diamonds;
        z.UI_Ammo = ui.Ammo;
        z.UI_timer = ui.Timer;
        z.UI_duit = ui.Money;
        z.UI_selesai = ui.Panel;
        z.UI_menang = ui.Won;
        z.UI_dibantu = ui.Assisted;
        z.UI_kalah = ui.Lost;
        z.UI_newHS = ui.NewRecord;
        z.btn_home = ui.Home;
        // The run's clock under the stage's own countdown; the stage has no agent for a ghost.
        SceneKit.RunHud(b, ui.Timer.GameObject.Transform.Parent!.GameObject, lower: 110).KomponenZZ = z;
        z.SpawnTop = top;
        z.SpawnBot = bottom;
        z.SpawnL = left;
        z.SpawnR = right;
        z.Cleaner = cleaner;
        z.Detox = detox;

        var bands = b.Create("TandaPita").Add<TandaPita>();
        bands.komponenZ = z;
        bands.UI_timer = ui.Timer;
        bands.tulisan = ui.Faster;
    }

    private static GameObject Spawner(ObjectBuilder b, string name, Vector2 at, string edge, int first, bool vertical)
    {
        var o = b.Create(name, localPosition: new Vector3(at, 0));
        Template T(SceneKit.TapKind kind) => SceneKit.TapBubble(kind, edge);
        BubbleSpawner spawner = vertical
            ? new SpawnY { peluruy = T(SceneKit.TapKind.Peluru), hatiy = T(SceneKit.TapKind.Hati), berliany = T(SceneKit.TapKind.Berlian) }
            : new SpawnX { pelurux = T(SceneKit.TapKind.Peluru), hatix = T(SceneKit.TapKind.Hati), berlianx = T(SceneKit.TapKind.Berlian) };
        spawner.racun = T(SceneKit.TapKind.Racun);
        spawner.detox = T(SceneKit.TapKind.Detox);
        // The opening wave is friendly: the first bubble from each edge is a good one.
        spawner.randomSpawn = first;
        o.AddComponent(spawner);
        return o;
    }

    /// <summary>A hidden trigger area over the whole field (and beyond it) with a clearing tag.</summary>
    private static GameObject Area(ObjectBuilder b, string name, string tag, Vector2 size)
    {
        var o = b.Create(name, localPosition: new Vector3(ViewCentre, 0));
        o.Tag = tag;
        o.Layer = Layers.Zone;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        o.Hide();
        return o;
    }
}
