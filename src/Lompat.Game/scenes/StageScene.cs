using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.Logging;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Lang;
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

    /// <summary>
    /// Stage files in <paramref name="folder"/> ("stage3.stage") take the place of the shipped ones.
    /// Each is read when its scene loads, so a designer's edit shows on the next replay.
    /// </summary>
    public static void RegisterFolder(SceneManager scenes, string folder)
    {
        if (!Directory.Exists(folder)) throw new Hosting.UsageException($"--stage-dir: there is no folder {folder}");
        // Folders and other things named like a stage file are taken too: playing one says what is wrong with it.
        foreach (var path in Directory.GetFileSystemEntries(folder, "stage*.stage"))
        {
            var file = Path.GetFileName(path);
            if (!int.TryParse(file["stage".Length..^".stage".Length], System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out var index) || index is < 1 or > 20) continue;
            scenes.Register(index, SceneNames.OfStage(index), b => BuildFromFile(b, path, file, index));
        }
    }

    private static void BuildFromFile(ObjectBuilder b, string path, string file, int buildIndex)
    {
        string text;
        try
        {
            text = PlainFile.ReadText(path, StageParser.MaxFileBytes);
        }
        catch (PlainFileException e)
        {
            BuildBroken(b, StageProblem.Plain($"{file} {e.Message}."));
            return;
        }
        BuildFromText(b, text, file, buildIndex);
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
            BuildBroken(b, e.Worded);
            return;
        }
        BuildChecked(b, stage);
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
            BuildBroken(b, e.Worded);
            return;
        }
        BuildChecked(b, stage);
    }

    // The designer's checks run on every load, so a stage that cannot be played (no start, no
    // house, objects off the map) says why on screen instead of failing somewhere in play.
    private static void BuildChecked(ObjectBuilder b, StageDefinition stage)
    {
        var problems = StageChecks.Find(stage);
        if (problems.Count > 0) BuildBroken(b, problems[0]);
        else Build(b, stage);
    }

    /// <summary>The parts the rest of the stage (and the tests) reach after the build.</summary>
    public sealed record Built(StageDefinition Stage, PlayerRig Player, Camera Camera, GameObject Tiles, StageUi Ui);

    public static Built Build(ObjectBuilder b, StageDefinition stage)
    {
        SceneKit.SoundManager(b);
        var tiles = BuildTiles(b, stage);

        var start = stage.Single(StageKinds.Player) ?? throw new StageFormatException(stage.Source, 0, TextKey.StageNoStart);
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
        if (stage.Weather != "none") SceneKit.Weather(b, camera, stage.Weather, new StageShelter(stage.Map).Covered);
        BuildMusic(b, stage);
        BuildWorld(b, stage);
        var ui = StageUi.Build(b, stage, player, camera);
        StageAds.Build(b, ui, player);
        var recorder = SceneKit.RunHud(b, ui.Canvas);
        recorder.KomponenGerak = player.Gerak;
        recorder.WonTime = ui.WonTime;
        recorder.WonBest = ui.WonBest;
        SceneKit.Ghost(b, recorder);
        return new Built(stage, player, camera, tiles, ui);
    }

    // ---- tiles -------------------------------------------------------------------------------

    /// <summary>The stage's tiles as they are drawn in play, without their bodies (the editor's view).</summary>
    public static GameObject DrawTiles(ObjectBuilder b, StageDefinition stage)
    {
        var root = b.Create("Tiles");
        foreach (var layer in new[] { BuildTiles(b, stage, bodies: false) }.Concat(CaveFronts(b, stage))) layer.Transform.SetParent(root.Transform, keepWorldPose: false);
        return root;
    }

    private static IEnumerable<GameObject> CaveFronts(ObjectBuilder b, StageDefinition stage)
    {
        var map = stage.Map;
        var look = ThemeOf(stage).Tiles;
        foreach (var cave in stage.OfKind(StageKinds.Cave))
            yield return TileLayer(b, cave.Name + " depan", map, CaveFrontOrder, (_, _, _) => look.CaveFront,
                (x, y) => map[x, y] is { Kind: TileKind.CaveFront } e && e.Cave == cave.Name);
    }

    private static GameObject BuildTiles(ObjectBuilder b, StageDefinition stage, bool bodies = true)
    {
        var map = stage.Map;
        var theme = ThemeOf(stage);
        var look = theme.Tiles;
        var ground = TileLayer(b, "Tanah", map, TileOrder, (x, y, k) => k is TileKind.Ground or TileKind.Wall or TileKind.Platform or TileKind.Bridge ? GroundSprite(map, look, x, y, k) : null, light: theme.Light);
        ground.Tag = Tags.Tile;
        ground.Layer = Layers.Ground;
        if (bodies) AddSolidColliders(ground, map, k => k is TileKind.Ground or TileKind.Wall or TileKind.Platform or TileKind.Bridge);

        if (Any(map, TileKind.Ice))
        {
            var ice = TileLayer(b, "Es", map, TileOrder, (_, _, k) => k == TileKind.Ice ? look.Ice : null, light: theme.Light);
            ice.Tag = Tags.Es;
            ice.Layer = Layers.Ground;
            if (bodies) AddSolidColliders(ice, map, k => k == TileKind.Ice);
            if (!bodies) ice.Transform.SetParent(ground.Transform, keepWorldPose: false);
        }

        // Behind every cave front lies the cave's inside, so a faded front shows the cave, not the sky.
        if (Any(map, TileKind.CaveBack) || Any(map, TileKind.CaveFront))
        {
            var back = TileLayer(b, "GoaBelakang", map, CaveBackOrder, (_, _, k) => k is TileKind.CaveBack or TileKind.CaveFront ? look.CaveBack : null, light: theme.Light);
            if (!bodies) back.Transform.SetParent(ground.Transform, keepWorldPose: false);
        }

        // The bottom of a deadly pit shows its spikes, whether it reaches the map's bottom or a floor
        // (a gap high between two roofs); a harmless pit is only a zone.
        static bool DeadlyPit(LegendEntry? e) => e is { Kind: TileKind.Pit, Deadly: true };
        bool PitBottom(int x, int y) => DeadlyPit(map[x, y]) && (y == 0 || !DeadlyPit(map[x, y - 1]));
        if (Any(map, TileKind.Pit))
        {
            var floor = TileLayer(b, "Dasar jurang", map, TileOrder, (x, y, k) => PitBottom(x, y) ? look.PitFloor : null, light: theme.Light);
            if (!bodies) floor.Transform.SetParent(ground.Transform, keepWorldPose: false);
        }
        return ground;
    }

    private static bool Any(StageMap map, TileKind kind)
    {
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                if (map.KindAt(x, y) == kind) return true;
        return false;
    }

    /// <summary>
    /// A tilemap over the whole map, with the sprite <paramref name="pick"/> gives each cell (null:
    /// empty), in the stage's <paramref name="light"/> (none: white).
    /// </summary>
    internal static GameObject TileLayer(ObjectBuilder b, string name, StageMap map, int order, Func<int, int, TileKind, string?> pick,
        Func<int, int, bool>? only = null, Color? light = null)
    {
        var o = b.Create(name, localPosition: Vector3.Zero);
        var tilemap = o.AddComponent(new Tilemap { Origin = new Vector2(0.5f, 0.5f), SortingOrder = order, Color = light ?? Color.White });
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

    private static string GroundSprite(StageMap map, ThemeTiles look, int x, int y, TileKind kind)
    {
        var open = !map.IsSolid(x, y + 1) && y + 1 < map.Height;
        switch (kind)
        {
            case TileKind.Wall: return open ? look.StoneTop : look.Stone;
            case TileKind.Platform: return look.Platform;
            case TileKind.Bridge: return look.Bridge;
        }
        if (!open) return look.DirtAt?.Invoke(x, y) ?? look.Dirt;
        var leftOpen = map.KindAt(x - 1, y) != TileKind.Ground && !map.IsSolid(x - 1, y);
        var rightOpen = map.KindAt(x + 1, y) != TileKind.Ground && !map.IsSolid(x + 1, y);
        return leftOpen && !rightOpen ? look.GrassLeft : rightOpen && !leftOpen ? look.GrassRight : look.Grass;
    }

    /// <summary>The stage's theme in its look (the parser accepts only known ones).</summary>
    internal static StageTheme ThemeOf(StageDefinition stage) => StageThemes.Of(stage.Theme, stage.Look);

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
        var theme = ThemeOf(stage);
        var tint = stage.SkyTint ?? Color.White;
        var camera = SceneKit.Camera(b, at, SceneKit.PlayerTuning.CameraSize, theme.Sky * tint);
        var (_, zoom) = SceneKit.FollowPlayer(camera, stage.CameraMin, stage.CameraMax);
        zoom.speed = stage.ZoomSpeed;

        var background = b.Create("Background", camera.GameObject, new Vector3(0, 0, 10));
        background.Tag = Tags.Background;
        var parallax = background.AddComponent(new ParallaxBackground());
        parallax.Layers.AddRange(theme.BackdropUnder(stage.Weather));
        parallax.Color = tint;
        return camera;
    }

    private static void BuildMusic(ObjectBuilder b, StageDefinition stage)
    {
        var o = b.Create(ObjectNames.AudioS);
        // At the player's music volume even when there is no menu music to copy it from (a stage started directly).
        o.AddComponent(new AudioSource { Clip = b.Runtime.Resources.Clip(stage.Music), Loop = true, PlayOnStart = true, Volume = SceneKit.MusicVolume(b) });
        o.Add<Audio.audio_S>();
        var boss = b.Create(ObjectNames.AudioS + " boss", o).AddComponent(new AudioSource { Loop = true });
        o.AddComponent(new Audio.BossMusic { audioBoss = boss });
    }

    /// <summary>
    /// A stage whose file cannot be read or that fails the checks: a camera, the sentence on screen
    /// in the player's language, and in English in the log.
    /// </summary>
    public static void BuildBroken(ObjectBuilder b, StageProblem problem)
    {
        SceneKit.SoundManager(b);
        SceneKit.Camera(b, Vector2.Zero, SceneKit.PlayerTuning.CameraSize, SceneKit.Ink);
        var canvas = SceneKit.Canvas(b);
        var shown = ControlBytes.Escape(problem.Sentence(Strings.Of(b.Runtime.Services)));
        SceneKit.Label(b, canvas, "stage error", shown, new Vector2(640, 360), scale: 2, width: 1200);
        canvas.AddComponent(new StageErrorNote { Message = ControlBytes.Escape(problem.Sentence(Language.English)) });
    }
}
