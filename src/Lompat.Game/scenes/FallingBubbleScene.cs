using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Special;
using Lompat.Game.Stages;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

/// <summary>
/// Stage 10, the falling-bubble stage ("Watch your head !!"): one walled meadow, seen whole by a
/// still camera, with three spawners above it that drop bubbles for 120 seconds.
/// <list type="bullet">
/// <item><c>objek1</c> (1 in 3): the golden bubble, a pickup: touching it takes a coin.</item>
/// <item><c>objek2</c> (1 in 6): the heart bubble, an item bubble: a shot opens it and an extra life falls out.</item>
/// <item><c>objek3</c> (1 in 2): the spiky bubble, a hazard: touching it costs a life.</item>
/// </list>
/// Holding exactly 5 lives, 6 coins and 7 bullets calls the red bubble, which a shot opens for the
/// red gem. Every bubble casts a shadow in its colour where it will land. After a lost life the
/// player comes back at one of two markers. The field's x runs from −12 to 11 (the spawners drop
/// at whole numbers from −11 to 10) and the ground's top is y = 0.
/// </summary>
public static class FallingBubbleScene
{
    public const string Music = SoundNames.MusicFalling;
    public const string Title = "Watch your head !!";

    /// <summary>The coin count shown as the stage's total: a good run's haul.</summary>
    public const int CoinTarget = 40;

    public static readonly Vector2 ViewCentre = new(-0.5f, 3f);

    /// <summary>Half the view's height: 14 units high and 24.9 wide, the whole field.</summary>
    public const float ViewHalfHeight = 7f;

    public static readonly Vector2 PlayerStart = new(-0.5f, 0.75f);
    public static readonly Vector2 Restart1 = new(-7f, 0.75f), Restart2 = new(6f, 0.75f);

    /// <summary>The spawners' heights: all above the view, each a little higher, so drops arrive staggered.</summary>
    public static readonly float[] SpawnerHeights = [10.8f, 12.4f, 14f];

    public const string TimerLabel = "txt_Timer";

    /// <summary>Map columns and rows: world x = column − 13, world y = row − 4.</summary>
    private const int MapWidth = 25, MapHeight = 18, GroundRows = 4;

    private static readonly Vector3 MapOrigin = new(-13, -GroundRows, 0);

    public static void Build(ObjectBuilder b)
    {
        SceneKit.SoundManager(b);
        BuildGround(b);

        var player = SceneKit.Player(b, PlayerStart);
        var camera = SceneKit.Camera(b, ViewCentre, ViewHalfHeight, Color.FromHex("#7ec8f0"));
        // The backdrop is drawn for the ordinary view; grown a third, it fills this taller one.
        var backdrop = b.Create("Background", camera.GameObject, new Vector3(0, 0, 10));
        backdrop.Tag = Tags.Background;
        backdrop.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        backdrop.AddComponent(new ParallaxBackground()).Layers.AddRange(
        [
            new ParallaxLayer(Sprites.Backgrounds.Sky, 0f),
            new ParallaxLayer(Sprites.Backgrounds.Mountains, 0f, -1.5f, new Color(1f, 0.86f, 0.78f)),
            new ParallaxLayer(Sprites.Backgrounds.Hills, 0f, -3f),
        ]);
        camera.GameObject.AddComponent(new ZoomIO { speed = SceneKit.PlayerTuning.ZoomSpeed });

        var music = b.Create(ObjectNames.AudioS);
        music.AddComponent(new AudioSource { Clip = b.Runtime.Resources.Clip(Music), Loop = true, PlayOnStart = true });
        music.Add<Audio.audio_S>();

        var restart = b.Create("RandomSpawn").Add<RandomSpawn>();
        restart.Spawn1 = RestartMarker(b, "Spawn1", Restart1);
        restart.Spawn2 = RestartMarker(b, "Spawn2", Restart2);

        var spawners = new GameObject[SpawnerHeights.Length];
        for (var i = 0; i < spawners.Length; i++)
        {
            spawners[i] = b.Create("GelSpawn " + (i + 1).ToString(CultureInfo.InvariantCulture), localPosition: new Vector3(-0.5f, SpawnerHeights[i], 0));
            spawners[i].AddComponent(new GelSpawn
            {
                objek1 = SceneKit.FallingCoin,
                objek2 = SceneKit.FallingLife,
                objek3 = SceneKit.FallingSpikes,
                SpesialSpawn = SceneKit.RedBubble,
            });
        }

        var ui = StageUi.Build(b, Definition(), player, camera);
        StageAds.Build(b, ui, player);
        // The run's clock under the stage's own countdown.
        var recorder = SceneKit.RunHud(b, ui.Canvas, lower: 100);
        recorder.KomponenGerak = player.Gerak;
        recorder.WonTime = ui.WonTime;
        recorder.WonBest = ui.WonBest;
        SceneKit.Ghost(b, recorder);
        // The whole field is always in view: there is nothing to zoom to.
        ui.Bulang.FindChild(StageUi.ZoomOut)!.Hide();
        ui.Bulang.FindChild(StageUi.ZoomIn)!.Hide();

        // With the counters, under the end panel; the plate goes with the label when the time is up.
        var timer = b.Create(TimerLabel, ui.Canvas.FindChild("HUD"), new Vector3(640, 56, 0));
        timer.AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.35f), Size = new Vector2(200, 92), BlocksPointer = false });
        timer.AddComponent(new Text { Content = "120", Scale = 7, Color = SceneKit.Gold, Size = new Vector2(200, 84) });
        timer.AddComponent(new timer_CC { spawner1 = spawners[0], spawner2 = spawners[1], spawner3 = spawners[2] });
        var faster = SceneKit.Label(b, ui.Canvas.FindChild("HUD")!, "Lebih cepat", TextKey.Faster, new Vector2(640, 190), scale: 8,
            color: Color.FromHex("#ff9a2a"), width: 800).GameObject;
        b.Create("TandaPita").AddComponent(new TandaPita
        {
            komponenGel = spawners[0].GetComponent<GelSpawn>(), UI_timer = timer.GetComponent<Text>(), tulisan = faster,
        });

        var hint = SceneKit.StartOverlay(b, ui.Canvas, SceneKit.Say(b, TextKey.WatchYourHead)).GameObject;
        SceneKit.Label(b, hint, "Mulai hint", TextKey.DodgeHint, new Vector2(0, 46), scale: 3, color: SceneKit.Cream, width: 1200);
    }

    /// <summary>What the stage's interface needs of a stage: its number, title and coin total.</summary>
    public static StageDefinition Definition() => new()
    {
        Source = "stage 10",
        BuildIndex = SceneNames.FallingBubbleStage,
        Title = Title,
        Music = Music,
        Theme = "day",
        CameraMin = ViewCentre,
        CameraMax = ViewCentre,
        CoinTotalWritten = CoinTarget,
        Legend = [],
        Map = Field(),
        Objects = [],
    };

    /// <summary>The meadow: four rows of ground between two stone walls that rise past the top of the view.</summary>
    private static StageMap Field()
    {
        var ground = new LegendEntry('#', TileKind.Ground, false, null, 0);
        var wall = new LegendEntry('H', TileKind.Wall, false, null, 0);
        var map = new StageMap(MapWidth, MapHeight);
        for (var y = 0; y < MapHeight; y++)
            for (var x = 0; x < MapWidth; x++)
            {
                if (x == 0 || x == MapWidth - 1) map[x, y] = wall;
                else if (y < GroundRows) map[x, y] = ground;
            }
        return map;
    }

    private static void BuildGround(ObjectBuilder b)
    {
        var map = Field();
        var o = StageScene.TileLayer(b, "Tanah", map, StageScene.TileOrder, (x, y, kind) => kind switch
        {
            TileKind.Wall => y == MapHeight - 1 ? Sprites.Tiles.StoneTop : Sprites.Tiles.Stone,
            TileKind.Ground => y == GroundRows - 1 ? Sprites.Tiles.Grass : Sprites.Tiles.Dirt,
            _ => null,
        });
        o.Transform.LocalPosition = MapOrigin;
        o.Tag = Tags.Tile;
        o.Layer = Layers.Ground;
        StageScene.AddSolidColliders(o, map, StageMap.IsSolid);
    }

    /// <summary>A soft glow on the ground where the player can come back after a lost life.</summary>
    private static GameObject RestartMarker(ObjectBuilder b, string name, Vector2 at)
    {
        var o = b.Create(name, localPosition: new Vector3(at, 0));
        var glow = b.Create(name + " glow", o, new Vector3(0, -0.69f, 0));
        glow.AddComponent(new SpriteRenderer
        {
            Sprite = Sprites.Bubbles.LandingShadow, Color = SceneKit.Cream.WithAlpha(0.7f),
            Size = new Vector2(1.6f, 0.55f), SortingOrder = StageScene.DecoOrder,
        });
        return o;
    }
}
