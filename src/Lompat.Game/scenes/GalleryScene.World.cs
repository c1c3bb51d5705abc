/*
 * Builds the gallery pages that need objects in the world as well as labels on the canvas. Build
 * calls each page method once, and PageMaker.Add appends a page per call, so the call order is the
 * page order. Add returns the builder, a world root and an interface root; everything a page
 * creates hangs under one of these, so a page can be shown or hidden whole. ToWorld ties the two
 * together by turning the pixel position used for a label into the world point under it. Landscape
 * and Fountain are shared by two pages each.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Color = Lompat.Engine.Color;

namespace Lompat.Game.Scenes;

public static partial class GalleryScene
{
    /// <summary>The effect templates scripts spawn, shown on the effects page when the game has them.</summary>
    private static readonly string[] EffectTemplates =
    [
        ResourcePaths.HitEfect, ResourcePaths.Ledakan, ResourcePaths.LedakanBoss, ResourcePaths.BerlianParticle,
        ResourcePaths.HatiParticle, ResourcePaths.PeluruParticle, ResourcePaths.HitTanah, ResourcePaths.PlayerD,
        ResourcePaths.EeColSun, ResourcePaths.EeColNature, ResourcePaths.EeColRed,
    ];

    /// <summary>The world point a camera of half-height <paramref name="size"/> at <paramref name="camera"/> shows at a virtual-screen pixel.</summary>
    private static Vector2 ToWorld(Vector2 screen, Vector2 camera, float size)
    {
        // Pixels per world unit: the 720-pixel virtual height covers 2 * size units, so size 7
        // gives about 51.4. The screen's centre (640, 360) maps to the camera's position, and y is
        // negated because pixels grow downwards. With the camera at zero, pixel (120, 200) becomes
        // about (-10.1, 3.1).
        var ppu = 720f / (2 * size);
        return new Vector2(camera.X + (screen.X - 640) / ppu, camera.Y - (screen.Y - 360) / ppu);
    }

    /// <summary>
    /// Fills two grids: the effect templates above and the clips named "fx/..." below. The
    /// templates come from the fixed list, while the bursts are whatever the asset bank holds.
    /// </summary>
    private static void EffectsPage(PageMaker pages, AssetBank assets)
    {
        // Used both for the page's camera and in each ToWorld call. If the two differed, the world
        // sprites would drift away from their labels.
        const float size = 7f;
        var camera = Vector2.Zero;
        var (b, world, ui) = pages.Add("EFFECTS", camera, size, Color.FromHex("#3a3f6e"));
        var resources = b.Runtime.Resources;
        var missing = 0;
        for (var i = 0; i < EffectTemplates.Length; i++)
        {
            var path = EffectTemplates[i];
            // Six columns 208 pixels apart, with rows 150 apart: i = 7 lands at (328, 350). The
            // eleven templates take two rows, whose last labels at y = 412 stay above the bursts
            // heading at 452.
            var screen = new Vector2(120 + (i % 6) * 208, 200 + (i / 6) * 150);
            var spot = b.Create("effect " + path, world, new Vector3(ToWorld(screen, camera, size), 0));
            var template = resources.Template(path);
            // FirstAt grows by 0.1 per slot to stagger the effects; the last, i = 10, gets 1.0,
            // still below the 1.2 interval. A missing template keeps its slot and gets a dimmed
            // label, so the page still opens when some are not made.
            if (template is not null) spot.AddComponent(new GallerySpawner { Template = template, Every = 1.2f, FirstAt = 0.1f * i });
            else missing++;
            SceneKit.Label(b, ui, "effect label " + path, template is null ? path + " (none yet)" : path, screen + new Vector2(0, 62), scale: 1,
                color: template is null ? Dim.WithAlpha(0.5f) : SceneKit.Cream, width: 200);
        }

        // Dictionary order is not a display order, so the clips are sorted with numbers compared
        // by value: a name ending in 2 comes before one ending in 10.
        var bursts = assets.Animations.Values.Where(a => a.Name.StartsWith("fx/", StringComparison.Ordinal))
            .OrderBy(a => a.Name, NaturalOrder.Instance).ToList();
        for (var i = 0; i < bursts.Count; i++)
        {
            var clip = bursts[i];
            // Ten columns, with rows at y = 530 and 646. A third row would start at 762, below the
            // 720-pixel screen, so this grid has room for twenty bursts.
            var screen = new Vector2(72 + (i % 10) * 126, 530 + (i / 10) * 116);
            var o = SceneKit.Sprite(b, "burst " + clip.Name, clip.Frames[0], new Vector3(ToWorld(screen, camera, size), 0), parent: world);
            var animator = o.AddComponent(new Animator());
            animator.Play(clip.Name);
            // A looping clip keeps itself moving. One that plays once needs restarting, and the
            // interval is its own length plus 0.8 so that it finishes and rests before the next
            // run.
            if (!clip.Loop) o.AddComponent(new GalleryReplay { Animation = clip.Name, Every = clip.Duration + 0.8f });
            SceneKit.Label(b, ui, "burst label " + clip.Name, Leaf(clip.Name), screen + new Vector2(0, 48), scale: 1, color: Dim, width: 120);
        }
        // Written after the template loop because only then is the missing count complete.
        SceneKit.Label(b, ui, "effects note", missing == 0 ? "EFFECT TEMPLATES, SPAWNED AGAIN AND AGAIN" : $"EFFECT TEMPLATES, SPAWNED AGAIN AND AGAIN ({missing} NOT MADE YET)",
            new Vector2(640, 112), scale: 2, color: Gold, width: 1200);
        SceneKit.Label(b, ui, "bursts note", "BURST ANIMATIONS ON WORLD SPRITES", new Vector2(640, 452), scale: 2, color: Gold, width: 1200);
    }

    /// <summary>A long strip of ground under a three-layer backdrop, the camera panning over it.</summary>
    private static void LandscapePage(PageMaker pages, Camera camera)
    {
        var (b, world, ui) = pages.Add("PARALLAX AND TILES", new Vector2(10, 2), background: Color.FromHex("#7ec8f0"));
        // At the default camera size 5.5 the view reaches about 9.8 units to each side, so panning
        // from 10 to 190 shows x from 0.2 to 199.8. That just stays inside the 200 columns built
        // below; change the width and the pan limits together.
        world.AddComponent(new GalleryPan { Camera = camera, From = 10, To = 190, Speed = 4f, Y = 2 });
        Landscape(b, world, camera, 200, 1f);
        // The figures in this text are typed by hand and must follow the layer factors set in
        // Landscape.
        SceneKit.Label(b, ui, "landscape note", "SCROLL FACTORS: SKY 0, MOUNTAINS 0.25, HILLS 0.55, GROUND 1", new Vector2(640, 680), scale: 2,
            color: SceneKit.Cream, width: 1200);
    }

    /// <param name="backdropScale">Enlarges the backdrop for a camera that sees more than the usual 11 units of height.</param>
    private static void Landscape(ObjectBuilder b, GameObject world, Camera camera, int width, float backdropScale)
    {
        var backdrop = b.Create("backdrop", world);
        backdrop.Transform.LocalScale = new Vector3(backdropScale, backdropScale, 1);
        var parallax = backdrop.AddComponent(new ParallaxBackground());
        parallax.Layers.Add(new ParallaxLayer(Sprites.Backgrounds.Sky, 0f));
        parallax.Layers.Add(new ParallaxLayer(Sprites.Backgrounds.Mountains, 0.25f, 0.4f));
        parallax.Layers.Add(new ParallaxLayer(Sprites.Backgrounds.Hills, 0.55f, -0.3f));
        backdrop.AddComponent(new GalleryFollowCamera { Camera = camera });

        // Ground from y = -8 up to 0, with a gap now and then and a few blocks on top.
        const int rows = 8;
        // Lowered by the row count so that the top of row 7, the grass, lies at y = 0, where props
        // and walkers are placed.
        var ground = b.Create("ground", world, new Vector3(0, -rows, 0));
        var tiles = ground.AddComponent(new Tilemap { Origin = new Vector2(0.5f, 0.5f) });
        // The order matters: the loop below writes palette indices, 0 grass, 1 dirt, 2 platform
        // and 3 stone, with -1 for an empty cell.
        tiles.Palette.AddRange([Sprites.Tiles.Grass, Sprites.Tiles.Dirt, Sprites.Tiles.Platform, Sprites.Tiles.Stone]);
        // The extra row above the grass holds the blocks.
        tiles.Resize(width, rows + 1);
        for (var x = 0; x < width; x++)
        {
            // Two-column gaps through all the rows, at x = 20 and 21, then 57 and 58, and so on
            // every 37 columns.
            var pit = x % 37 is 20 or 21;
            for (var y = 0; y < rows; y++) tiles[x, y] = pit ? -1 : y == rows - 1 ? 0 : 1;
            // Runs of three blocks every 23 columns, alternating by parity: x = 5, 6, 7 gives
            // platform, stone, platform, and x = 28, 29, 30 the reverse.
            if (x % 23 is 5 or 6 or 7) tiles[x, rows] = x % 2 == 0 ? 3 : 2;
        }
        string[] props = [Sprites.World.Tree, Sprites.World.Bush, Sprites.World.Rock, Sprites.World.Flower, Sprites.World.Lamp, Sprites.World.SignArrow];
        for (var x = 3; x < width; x += 7)
        {
            // No prop may stand over a gap. The kind comes from x, not from a counter, so a
            // skipped place uses up its turn: at x = 94 the bush is left out and x = 101 still
            // gets the rock.
            if (x % 37 is 20 or 21) continue;
            SceneKit.Sprite(b, "prop", props[x / 7 % props.Length], new Vector3(x + 0.5f, 0, 0), order: -1, parent: world);
        }
    }

    /// <summary>Ribbons behind moving dots on the left, four kinds of particle fountain on the right.</summary>
    private static void TrailsPage(PageMaker pages)
    {
        const float size = 5.5f;
        var camera = Vector2.Zero;
        var (b, world, ui) = pages.Add("TRAILS AND PARTICLES", camera, size, Color.FromHex("#1d2238"));
        (Color From, Color To, float Width, Vector2 Speed)[] ribbons =
        [
            (Color.FromHex("#ffd23f"), Color.FromHex("#ff6b3f00"), 0.45f, new Vector2(2.1f, 3.2f)),
            (Color.FromHex("#7ef0ff"), Color.FromHex("#3f6bff00"), 0.3f, new Vector2(3.0f, 2.0f)),
            (Color.FromHex("#ffffff"), Color.FromHex("#ffffff00"), 0.15f, new Vector2(4.1f, 2.7f)),
        ];
        // About (-5.2, -0.6) in the world. A radius of 3 units is some 196 pixels here, which
        // keeps the dots left of the fountains that start at pixel 700.
        var orbit = ToWorld(new Vector2(300, 400), camera, size);
        for (var i = 0; i < ribbons.Length; i++)
        {
            var (from, to, width, speed) = ribbons[i];
            var o = SceneKit.Sprite(b, "comet " + i, Sprites.Effects.Dot, new Vector3(orbit, 0), order: 3, parent: world);
            // The dot is as wide as its trail's start, so the ribbon appears to grow out of it.
            o.GetComponent<SpriteRenderer>()!.Size = new Vector2(width, width);
            o.AddComponent(new GalleryOrbit { Centre = orbit, Radius = new Vector2(3f, 2.6f), Speed = speed, Phase = i * 1.3f });
            o.AddComponent(new TrailRenderer { Time = 0.7f, StartWidth = width, EndWidth = 0, StartColor = from, EndColor = to });
        }
        SceneKit.Label(b, ui, "trails note", "TRAILS: WIDTH AND COLOUR FADE WITH AGE", new Vector2(300, 120), scale: 2, color: Gold, width: 560);

        (string Name, ParticleEmitter Emitter, float Y)[] fountains =
        [
            ("SPARKS", new ParticleEmitter
            {
                EmissionRate = 90, Lifetime = 1.2f, MaxParticles = 200, VelocityMin = new Vector2(-1.2f, 5f), VelocityMax = new Vector2(1.2f, 7f),
                Gravity = new Vector2(0, -10f), StartSize = 0.22f, EndSize = 0.04f,
                StartColor = Color.FromHex("#ffe27a"), EndColor = Color.FromHex("#ff4a1c00"),
            }, 640),
            ("BUBBLES", new ParticleEmitter
            {
                EmissionRate = 12, Lifetime = 3f, Area = new Vector2(1.2f, 0.2f), VelocityMin = new Vector2(-0.3f, 1.2f), VelocityMax = new Vector2(0.3f, 2f),
                StartSize = 0.25f, EndSize = 0.6f, Sprite = Sprites.Effects.Pop + "_0",
                StartColor = Color.FromHex("#ffffffd0"), EndColor = Color.FromHex("#ffffff00"),
            }, 640),
            ("TWINKLES", new ParticleEmitter
            {
                EmissionRate = 10, Lifetime = 0.9f, Area = new Vector2(2f, 5f), VelocityMin = Vector2.Zero, VelocityMax = Vector2.Zero,
                StartSize = 0.8f, EndSize = 0.2f, Sprite = Sprites.Effects.Sparkle + "_0",
                StartColor = Color.White, EndColor = Color.White.WithAlpha(0),
            }, 400),
            ("RAIN", new ParticleEmitter
            {
                EmissionRate = 50, Lifetime = 0.7f, Area = new Vector2(2f, 0.2f), VelocityMin = new Vector2(-0.5f, -9f), VelocityMax = new Vector2(-0.5f, -8f),
                StartSize = 0.3f, EndSize = 0.3f, Sprite = Sprites.Effects.Rain,
                StartColor = Color.FromHex("#9fc6ffc0"), EndColor = Color.FromHex("#9fc6ff40"),
            }, 170),
        ];
        for (var i = 0; i < fountains.Length; i++)
        {
            var (name, emitter, y) = fountains[i];
            // Columns 160 pixels apart leave room for the 150-wide labels. Each y is also a pixel
            // height, chosen by motion: rising kinds start low at 640, while rain starts at 170
            // and falls at most 6.3 units, about 412 pixels, ending above its label.
            var x = 700 + i * 160;
            Fountain(b, world, name, ToWorld(new Vector2(x, y), camera, size), emitter);
            SceneKit.Label(b, ui, "fountain " + name, name, new Vector2(x, 680), scale: 2, color: Gold, width: 150);
        }
    }

    /// <summary>
    /// The emitter becomes a component of the new object, so callers make a fresh one for each
    /// call.
    /// </summary>
    private static void Fountain(ObjectBuilder b, GameObject world, string name, Vector2 at, ParticleEmitter emitter)
    {
        var o = b.Create("particles " + name, world, new Vector3(at, 0));
        o.AddComponent(emitter);
    }

    /// <summary>
    /// The busiest page, for judging the frame rate: the landscape seen from further out with a
    /// few hundred running characters, walkers and spinning diamonds, trails and particles on top.
    /// </summary>
    private static void CrowdPage(PageMaker pages, Camera camera)
    {
        const float size = 8f;
        var (b, world, ui) = pages.Add("CROWD", new Vector2(16, 3), size, Color.FromHex("#7ec8f0"));
        // At size 8 the view reaches about 14.2 units to each side, so this pan shows x from 1.8
        // to 54.2, inside the walkers' range of 1 to 56 and the 70 columns of ground.
        world.AddComponent(new GalleryPan { Camera = camera, From = 16, To = 40, Speed = 1.5f, Y = 3 });
        // Landscape's backdrop suits a half-height of 5.5, so it is enlarged by 8 / 5.5, about
        // 1.45, to cover this view.
        Landscape(b, world, camera, 70, size / 5.5f);
        // The fixed seed gives the same crowd on each run, so frame rates can be compared. Adding
        // or reordering a draw shifts the values after it.
        var random = new Random(30);
        var count = 0;
        for (var i = 0; i < 160; i++, count++)
        {
            var version = i % Sprites.Player.Versions;
            // Next leaves out its upper bound, so heights run in twelve steps from 0.75 to 4.6,
            // below the diamonds.
            var at = new Vector3(random.Next(2, 54) + (float)random.NextDouble(), 0.75f + 0.35f * random.Next(0, 12), 0);
            var o = SceneKit.Sprite(b, "runner", Sprites.Player.Frame(version, "run_0"), at, order: 2, parent: world);
            o.AddComponent(new Animator { Controller = new AnimatorController().State(Sprites.Player.Run(version)), Speed = 0.8f + 0.4f * (float)random.NextDouble() });
            o.AddComponent(new GalleryWalker { MinX = 1, MaxX = 56, Speed = 1.5f + 2f * (float)random.NextDouble() });
        }
        for (var i = 0; i < 60; i++, count++)
        {
            var o = SceneKit.Sprite(b, "walker", Sprites.Enemies.Walker + "_0", new Vector3(random.Next(2, 54), 0.5f, 0), order: 1, parent: world);
            o.AddComponent(new Animator { Controller = new AnimatorController().State(Sprites.Enemies.Walker) });
            o.AddComponent(new GalleryWalker { MinX = 1, MaxX = 56, Speed = 1f + (float)random.NextDouble() });
        }
        for (var i = 0; i < 150; i++, count++)
        {
            // Three rows of fifty, at heights 5.2, 6.4 and 7.6, spanning x from 1 to 54.9.
            var at = new Vector3(1 + (i % 50) * 1.1f, 5.2f + (i / 50) * 1.2f, 0);
            var o = SceneKit.Sprite(b, "diamond", Sprites.Items.Diamond + "_0", at, order: 3, parent: world);
            o.AddComponent(new Animator { Speed = 0.7f + 0.6f * (float)random.NextDouble() }).Play(Sprites.Items.Diamond);
        }
        for (var i = 0; i < 6; i++)
        {
            var centre = new Vector2(6 + i * 9, 8.1f);
            var o = SceneKit.Sprite(b, "crowd comet", Sprites.Effects.Dot, new Vector3(centre, 0), order: 4, parent: world);
            o.AddComponent(new GalleryOrbit { Centre = centre, Radius = new Vector2(3f, 0.7f), Speed = new Vector2(2.5f, 4f), Phase = i });
            o.AddComponent(new TrailRenderer { Time = 0.6f, StartWidth = 0.35f, EndWidth = 0, StartColor = Color.FromHex("#ffd23f"), EndColor = Color.FromHex("#ff6b3f00") });
            Fountain(b, world, "crowd sparks", new Vector2(4 + i * 9, 0), new ParticleEmitter
            {
                EmissionRate = 40, Lifetime = 1.2f, VelocityMin = new Vector2(-1.2f, 4f), VelocityMax = new Vector2(1.2f, 6f), Gravity = new Vector2(0, -9f),
                StartSize = 0.2f, EndSize = 0.05f, StartColor = Color.FromHex("#ffe27a"), EndColor = Color.FromHex("#ff4a1c00"),
            });
        }
        // The count covers runners, walkers and diamonds, 160 + 60 + 150 = 370. The two sixes are
        // typed by hand and must match the last loop's limit.
        SceneKit.Label(b, ui, "crowd note", $"{count} ANIMATED SPRITES, 6 TRAILS AND 6 FOUNTAINS OVER THE LANDSCAPE", new Vector2(640, 680), scale: 2,
            color: SceneKit.Cream, width: 1200);
    }
}
