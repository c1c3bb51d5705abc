using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Stages;

namespace Lompat.Game.Scenes;

/// <summary>
/// Turns a stage file into its scene: tiles with merged colliders, pits, the player, the camera
/// with its background, the stage music, the world's objects and the stage's interface.
/// </summary>
public static partial class StageScene
{
    /// <summary>Drawing orders: tiles behind the player (20), cave fronts over it.</summary>
    public const int CaveBackOrder = -10, TileOrder = 0, DecoOrder = -5, CaveFrontOrder = 40;

    public static void Register(SceneManager scenes)
    {
        foreach (var index in StageLibrary.BuildIndexes)
            scenes.Register(index, SceneNames.OfStage(index), b => Build(b, index));
    }

    /// <summary>Builds stage <paramref name="buildIndex"/>; a broken file builds a scene that says what is wrong.</summary>
    public static void Build(ObjectBuilder b, int buildIndex)
    {
        StageDefinition stage;
        try
        {
            stage = StageLibrary.Load(buildIndex);
        }
        catch (StageFormatException e)
        {
            BuildBroken(b, e.Message);
            return;
        }
        Build(b, stage);
    }

    /// <summary>Builds a stage from a file's text; a broken text builds the scene that says what is wrong.</summary>
    public static void BuildFromText(ObjectBuilder b, string text, string source, int buildIndex)
    {
        StageDefinition stage;
        try
        {
            stage = StageParser.Parse(text, source, buildIndex);
        }
        catch (StageFormatException e)
        {
            BuildBroken(b, e.Message);
            return;
        }
        Build(b, stage);
    }

    /// <summary>The parts the rest of the stage (and the tests) reach after the build.</summary>
    public sealed record Built(StageDefinition Stage, PlayerRig Player, Camera Camera, GameObject Tiles, StageUi Ui);

    public static Built Build(ObjectBuilder b, StageDefinition stage)
    {
        SceneKit.SoundManager(b);
        var tiles = BuildTiles(b, stage);

        var start = stage.Single(StageKinds.Player) ?? throw new StageFormatException(stage.Source, 0, "the stage has no player start");
        var player = SceneKit.Player(b, start.Point("at"));
        if (start.Word("facing") == "right")
        {
            // Placed already turned, with the controller told so, as if it had walked right once.
            player.Object.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            player.Gerak.balik = true;
        }
        if (stage.JumpForce is { } jump) player.Gerak.kekuatanlompat = (int)MathF.Round(jump);
        if (stage.StartAmmo is { } ammo) player.Weapon.Peluru = ammo;

        var camera = BuildCamera(b, stage, start.Point("at"));
        BuildMusic(b, stage);
        BuildWorld(b, stage);
        var ui = StageUi.Build(b, stage, player, camera);
        StageAds.Build(b, ui, player);
        return new Built(stage, player, camera, tiles, ui);
    }

    // ---- tiles -------------------------------------------------------------------------------

    private static GameObject BuildTiles(ObjectBuilder b, StageDefinition stage)
    {
        var map = stage.Map;
        var ground = TileLayer(b, "Tanah", map, TileOrder, (x, y, k) => k is TileKind.Ground or TileKind.Wall or TileKind.Platform or TileKind.Bridge ? GroundSprite(map, x, y, k) : null);
        ground.Tag = Tags.Tile;
        ground.Layer = Layers.Ground;
        AddSolidColliders(ground, map, k => k is TileKind.Ground or TileKind.Wall or TileKind.Platform or TileKind.Bridge);

        if (Any(map, TileKind.Ice))
        {
            var ice = TileLayer(b, "Es", map, TileOrder, (_, _, k) => k == TileKind.Ice ? Sprites.Tiles.Ice : null);
            ice.Tag = Tags.Es;
            ice.Layer = Layers.Ground;
            AddSolidColliders(ice, map, k => k == TileKind.Ice);
        }

        // Behind every cave front lies the cave's inside, so a faded front shows the cave, not the sky.
        if (Any(map, TileKind.CaveBack) || Any(map, TileKind.CaveFront))
            TileLayer(b, "GoaBelakang", map, CaveBackOrder, (_, _, k) => k is TileKind.CaveBack or TileKind.CaveFront ? Sprites.Tiles.CaveBack : null);

        // The bottom of a deadly pit shows its spikes; a harmless pit is only a zone.
        if (map.Width > 0 && Enumerable.Range(0, map.Width).Any(x => map[x, 0] is { Kind: TileKind.Pit, Deadly: true }))
            TileLayer(b, "Dasar jurang", map, TileOrder, (x, y, k) => y == 0 && map[x, y] is { Kind: TileKind.Pit, Deadly: true } ? Sprites.Tiles.Pit : null);
        return ground;
    }

    private static bool Any(StageMap map, TileKind kind)
    {
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                if (map.KindAt(x, y) == kind) return true;
        return false;
    }

    /// <summary>A tilemap over the whole map, with the sprite <paramref name="pick"/> gives each cell (null: empty).</summary>
    internal static GameObject TileLayer(ObjectBuilder b, string name, StageMap map, int order, Func<int, int, TileKind, string?> pick, Func<int, int, bool>? only = null)
    {
        var o = b.Create(name, localPosition: Vector3.Zero);
        var tilemap = o.AddComponent(new Tilemap { Origin = new Vector2(0.5f, 0.5f), SortingOrder = order });
        tilemap.Resize(map.Width, map.Height);
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (only is not null && !only(x, y)) continue;
                if (pick(x, y, map.KindAt(x, y)) is not { } sprite) continue;
                var index = tilemap.Palette.IndexOf(sprite);
                if (index < 0)
                {
                    tilemap.Palette.Add(sprite);
                    index = tilemap.Palette.Count - 1;
                }
                tilemap[x, y] = index;
            }
        }
        return o;
    }

    private static string GroundSprite(StageMap map, int x, int y, TileKind kind)
    {
        var open = !map.IsSolid(x, y + 1) && y + 1 < map.Height;
        switch (kind)
        {
            case TileKind.Wall: return open ? Sprites.Tiles.StoneTop : Sprites.Tiles.Stone;
            case TileKind.Platform: return Sprites.Tiles.Platform;
            case TileKind.Bridge: return Sprites.Tiles.Bridge;
        }
        if (!open) return Sprites.Tiles.Dirt;
        var leftOpen = map.KindAt(x - 1, y) != TileKind.Ground && !map.IsSolid(x - 1, y);
        var rightOpen = map.KindAt(x + 1, y) != TileKind.Ground && !map.IsSolid(x + 1, y);
        return leftOpen && !rightOpen ? Sprites.Tiles.GrassLeft : rightOpen && !leftOpen ? Sprites.Tiles.GrassRight : Sprites.Tiles.Grass;
    }

    /// <summary>One solid box per merged rectangle of the cells <paramref name="solid"/> accepts.</summary>
    internal static List<CellRect> AddSolidColliders(GameObject target, StageMap map, Func<TileKind, bool> solid)
    {
        var rects = TileShapes.Merge(map.Width, map.Height, (x, y) => solid(map.KindAt(x, y)));
        foreach (var r in rects)
            target.AddComponent(new BoxCollider { Size = new Vector2(r.Width, r.Height), Offset = RectCentre(r), Friction = 0.2f });
        return rects;
    }

    internal static Vector2 RectCentre(CellRect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>Runs of neighbouring cells of one kind, merged like the ground.</summary>
    internal static List<CellRect> Regions(StageMap map, Func<LegendEntry?, bool> match) =>
        TileShapes.Merge(map.Width, map.Height, (x, y) => match(map[x, y]));

    // ---- camera, background, music ---------------------------------------------------------

    private static Camera BuildCamera(ObjectBuilder b, StageDefinition stage, Vector2 playerAt)
    {
        var at = Vector2.Clamp(playerAt, stage.CameraMin, stage.CameraMax);
        var (sky, layers) = Backdrop(stage.Theme);
        var camera = SceneKit.Camera(b, at, SceneKit.PlayerTuning.CameraSize, sky);
        var (_, zoom) = SceneKit.FollowPlayer(camera, stage.CameraMin, stage.CameraMax);
        zoom.speed = stage.ZoomSpeed;

        var background = b.Create("Background", camera.GameObject, new Vector3(0, 0, 10));
        background.Tag = Tags.Background;
        var parallax = background.AddComponent(new ParallaxBackground());
        parallax.Layers.AddRange(layers);
        return camera;
    }

    private static readonly Color NightTint = new(0.42f, 0.48f, 0.78f);

    private static (Color Sky, ParallaxLayer[] Layers) Backdrop(string theme) => theme switch
    {
        // Night reuses the daytime mountains and hills under a moonlit blue.
        "night" => (Color.FromHex("#1d1b3a"),
            [new ParallaxLayer(Sprites.Backgrounds.NightSky, 0f), new ParallaxLayer(Sprites.Backgrounds.Mountains, 0.15f, -1.5f, NightTint),
             new ParallaxLayer(Sprites.Backgrounds.Hills, 0.35f, -3f, NightTint)]),
        "cave" => (Color.FromHex("#1a1420"), [new ParallaxLayer(Sprites.Backgrounds.Cave, 0.2f)]),
        _ => (Color.FromHex("#7ec8f0"),
            [new ParallaxLayer(Sprites.Backgrounds.Sky, 0f), new ParallaxLayer(Sprites.Backgrounds.Mountains, 0.15f, -1.5f), new ParallaxLayer(Sprites.Backgrounds.Hills, 0.35f, -3f)]),
    };

    private static void BuildMusic(ObjectBuilder b, StageDefinition stage)
    {
        var o = b.Create(ObjectNames.AudioS);
        o.AddComponent(new AudioSource { Clip = b.Runtime.Resources.Clip(stage.Music), Loop = true, PlayOnStart = true });
        o.Add<Audio.audio_S>();
    }

    /// <summary>A stage whose file cannot be read: a camera, the sentence on screen and in the log.</summary>
    private static void BuildBroken(ObjectBuilder b, string message)
    {
        SceneKit.SoundManager(b);
        SceneKit.Camera(b, Vector2.Zero, SceneKit.PlayerTuning.CameraSize, SceneKit.Ink);
        var canvas = SceneKit.Canvas(b);
        SceneKit.Label(b, canvas, "stage error", message, new Vector2(640, 360), scale: 2, width: 1200);
        canvas.AddComponent(new StageErrorNote { Message = message });
    }
}
