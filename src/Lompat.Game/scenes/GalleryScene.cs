using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Color = Lompat.Engine.Color;

namespace Lompat.Game.Scenes;

/// <summary>
/// A tool scene for looking at everything the game draws and plays, page by page: every sprite
/// with its name, every animation playing, the effect templates, a scrolling parallax landscape,
/// trails and particles, a crowded scene for judging the frame rate, and buttons for the twelve
/// effects and the two music loops. Everything works with the mouse alone. The page to open on
/// can be given as LOMPAT_GALLERY_PAGE (a page number from 1, or a word of its title), which is
/// how screenshots of one page are taken.
/// </summary>
public static partial class GalleryScene
{
    public const string PageVariable = "LOMPAT_GALLERY_PAGE";
    public const string NextButton = "GalleryNext";
    public const string PreviousButton = "GalleryPrevious";
    public const string MenuMusicButton = "GalleryMusicMenu";
    public const string StageMusicButton = "GalleryMusicStage";
    public const string NextTrackButton = "GalleryMusicNext";

    /// <summary>The button that plays one effect, by its sound name.</summary>
    public static string EffectButton(string soundName) => "GallerySound " + soundName;

    private static readonly Color Gold = SceneKit.Gold;
    private static readonly Color Dim = Color.FromHex("#b8b0d0");

    // The area below the title bar that pages fill.
    private const float ContentLeft = 24, ContentRight = 1256, ContentTop = 92, ContentBottom = 708;

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneNames.GalleryIndex, SceneNames.Gallery, Build);

    private static void Build(ObjectBuilder b)
    {
        var assets = b.Runtime.Assets;
        SceneKit.SoundManager(b);
        var camera = SceneKit.Camera(b, Vector2.Zero, 5.5f, Color.FromHex("#2a2140"));
        var canvas = SceneKit.Canvas(b, "GalleryCanvas");
        var pagesUi = b.Create("pages", canvas);
        var music = b.Create("GalleryMusic");

        var gallery = b.Create("Gallery").AddComponent(new GalleryScript { Camera = camera });
        var pages = gallery.Pages;
        var builder = new PageMaker(b, pagesUi, pages);

        SpritePages(builder, assets);
        AnimationPages(builder, assets);
        EffectsPage(builder, assets);
        LandscapePage(builder, camera);
        TrailsPage(builder);
        CrowdPage(builder, camera);
        SoundPage(builder, music);

        // The title bar goes last so it is drawn over every page.
        var bar = b.Create("GalleryBar", canvas, new Vector3(640, 40, 0));
        bar.AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.85f), Size = new Vector2(1280, 80) });
        gallery.Title = SceneKit.Label(b, canvas, "GalleryTitle", "", new Vector2(640, 40), scale: 3, color: SceneKit.Cream, width: 900);
        SceneKit.Button(b, canvas, PreviousButton, new Vector2(110, 40), new Vector2(190, 60), Sprites.Ui.IconLeft, "PREV").OnClick(gallery.Previous);
        SceneKit.Button(b, canvas, NextButton, new Vector2(1170, 40), new Vector2(190, 60), Sprites.Ui.IconRight, "NEXT").OnClick(gallery.Next);
        gallery.FirstPage = FirstPage(pages, Environment.GetEnvironmentVariable(PageVariable));
    }

    /// <summary>The page a name or number asks for: a number from 1, or a word of a title; otherwise the first.</summary>
    public static int FirstPage(IReadOnlyList<GalleryPage> pages, string? wanted)
    {
        if (string.IsNullOrWhiteSpace(wanted)) return 0;
        if (int.TryParse(wanted, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            return Math.Clamp(n - 1, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++)
            if (pages[i].Title.Contains(wanted, StringComparison.OrdinalIgnoreCase)) return i;
        return 0;
    }

    // ---- sprites and animations ----------------------------------------------------------------

    private static void SpritePages(PageMaker pages, AssetBank assets)
    {
        var flow = new FlowLayout(pages, "SPRITES", assets.Font);
        foreach (var folder in assets.Sprites.Values.GroupBy(s => Folder(s.Name)).OrderBy(g => g.Key, NaturalOrder.Instance))
        {
            flow.Heading(folder.Key + "/");
            foreach (var sprite in folder.OrderBy(s => s.Name, NaturalOrder.Instance))
            {
                var box = DisplaySize(sprite.Image.Width, sprite.Image.Height);
                flow.Cell(box, Leaf(sprite.Name), (b, parent, at) =>
                    b.Create("sprite " + sprite.Name, parent, new Vector3(at, 0))
                        .AddComponent(new Image { Sprite = sprite.Name, Fit = ImageFit.Fit, Size = box, BlocksPointer = false }));
            }
        }
        flow.Finish();
    }

    private static void AnimationPages(PageMaker pages, AssetBank assets)
    {
        var flow = new FlowLayout(pages, "ANIMATIONS", assets.Font);
        foreach (var folder in assets.Animations.Values.GroupBy(a => Folder(a.Name)).OrderBy(g => g.Key, NaturalOrder.Instance))
        {
            flow.Heading(folder.Key + "/");
            foreach (var clip in folder.OrderBy(a => a.Name, NaturalOrder.Instance))
            {
                var first = clip.Frames.Count > 0 ? assets.Sprite(clip.Frames[0]) : null;
                var box = first is null ? new Vector2(48, 48) : DisplaySize(first.Image.Width, first.Image.Height);
                flow.Cell(box, Leaf(clip.Name), (b, parent, at) =>
                {
                    var o = b.Create("clip " + clip.Name, parent, new Vector3(at, 0));
                    var image = o.AddComponent(new Image { Sprite = clip.Frames.Count > 0 ? clip.Frames[0] : "", Fit = ImageFit.Fit, Size = box, BlocksPointer = false });
                    o.AddComponent(new GalleryClip { Target = image, Clip = clip });
                    return image;
                });
            }
        }
        flow.Finish();
    }

    /// <summary>Pictures are shown at three to four times their size, big backdrops at half size.</summary>
    private static Vector2 DisplaySize(int w, int h)
    {
        var longest = Math.Max(w, h);
        var scale = longest > 200 ? 0.5f : Math.Clamp(MathF.Floor(72f / longest), 1f, 4f);
        return new Vector2(w * scale, h * scale);
    }

    // Pictures are grouped by the first part of their name; the label is the rest ("v3/run_1").
    private static string Folder(string name)
    {
        var slash = name.IndexOf('/');
        return slash < 0 ? "(top)" : name[..slash];
    }

    private static string Leaf(string name) => name[(name.IndexOf('/') + 1)..];

    /// <summary>Orders names with their numbers by value, so v2 comes before v10.</summary>
    private sealed class NaturalOrder : IComparer<string>
    {
        public static readonly NaturalOrder Instance = new();

        public int Compare(string? a, string? b)
        {
            if (a is null || b is null) return string.CompareOrdinal(a, b);
            int i = 0, j = 0;
            while (i < a.Length && j < b.Length)
            {
                if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
                {
                    var si = i;
                    var sj = j;
                    while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                    while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                    var byValue = long.Parse(a.AsSpan(si, i - si), CultureInfo.InvariantCulture)
                        .CompareTo(long.Parse(b.AsSpan(sj, j - sj), CultureInfo.InvariantCulture));
                    if (byValue != 0) return byValue;
                    continue;
                }
                if (a[i] != b[j]) return a[i].CompareTo(b[j]);
                i++;
                j++;
            }
            return (a.Length - i).CompareTo(b.Length - j);
        }
    }

    // ---- sounds --------------------------------------------------------------------------------

    private static readonly string[] Effects =
    [
        SoundNames.ClickSound, SoundNames.DeathSound, SoundNames.WonSound, SoundNames.Dash,
        SoundNames.EnemyDie, SoundNames.Gelembung, SoundNames.Lompat, SoundNames.PlayerDie,
        SoundNames.Tembak, SoundNames.Peluru0, SoundNames.Ee, SoundNames.Cp,
    ];

    private static void SoundPage(PageMaker pages, GameObject musicHolder)
    {
        var (b, _, ui) = pages.Add("SOUNDS AND MUSIC");
        SceneKit.Panel(b, ui, "sound panel", new Vector2(640, 400), new Vector2(1220, 600));
        SceneKit.Label(b, ui, "effects heading", "EFFECTS", new Vector2(640, 140), scale: 3, color: Gold);
        for (var i = 0; i < Effects.Length; i++)
        {
            var name = Effects[i];
            var at = new Vector2(205 + (i % 4) * 290, 200 + (i / 4) * 76);
            SceneKit.Button(b, ui, EffectButton(name), at, new Vector2(270, 62), Sprites.Ui.IconSound, name, captionScale: 2)
                .OnClick(() => SoundManagerScript.PlaySounds(name));
        }

        SceneKit.Label(b, ui, "music heading", "MUSIC LOOPS", new Vector2(640, 450), scale: 3, color: Gold);
        var menu = MusicToggle(b, ui, musicHolder, MenuMusicButton, SoundNames.MenuMusic, "MENU", new Vector2(290, 515)).Source;
        var toggle = MusicToggle(b, ui, musicHolder, StageMusicButton, SoundNames.StageMusic, "STAGE", new Vector2(660, 515));
        var stage = toggle.Source;
        // The second loop steps through every other piece of music, playing on if it was playing.
        var picker = SceneKit.Button(b, ui, NextTrackButton, new Vector2(1030, 515), new Vector2(340, 64), Sprites.Ui.IconMusic, "NEXT TRACK", captionScale: 2);
        var tracks = GameSounds.Tracks.Where(t => t.Name != SoundNames.MenuMusic).Select(t => t.Name).ToArray();
        picker.OnClick(picker.GameObject.AddComponent(new GalleryTrackPicker { Toggle = toggle, Tracks = tracks }).Next);

        SceneKit.Label(b, ui, "volume label", "MUSIC VOLUME", new Vector2(330, 610), scale: 2, color: SceneKit.Ink, width: 260).Shadow = false;
        var slider = b.Create("GalleryVolume", ui, new Vector3(700, 610, 0))
            .AddComponent(new Slider { Size = new Vector2(420, 48), Value = 0.7f });
        menu.Volume = stage.Volume = slider.Value;
        slider.Changed += v => menu.Volume = stage.Volume = v;
        var idle = SceneKit.Button(b, ui, "GalleryDisabled", new Vector2(1060, 610), new Vector2(200, 56), caption: "DISABLED", captionScale: 2);
        idle.Interactable = false;
    }

    private static GalleryMusicToggle MusicToggle(ObjectBuilder b, GameObject ui, GameObject holder, string buttonName, string clip, string label, Vector2 at)
    {
        var source = b.Create("music " + clip, holder).AddComponent(new AudioSource { Clip = b.Runtime.Resources.Clip(clip), Loop = true });
        var button = SceneKit.Button(b, ui, buttonName, at, new Vector2(340, 64), Sprites.Ui.IconMusic, label + ": OFF", captionScale: 2);
        var caption = button.GameObject.FindChild(buttonName + " caption")!.GetComponent<Text>()!;
        var toggle = button.GameObject.AddComponent(new GalleryMusicToggle { Source = source, Caption = caption, Label = label });
        button.OnClick(toggle.Toggle);
        return toggle;
    }

    // ---- page plumbing -------------------------------------------------------------------------

    /// <summary>Makes pages: a world root and an interface root each, hidden until the gallery shows them.</summary>
    private sealed class PageMaker(ObjectBuilder builder, GameObject uiParent, List<GalleryPage> pages)
    {
        public ObjectBuilder Builder => builder;

        public (ObjectBuilder B, GameObject World, GameObject Ui) Add(string title, Vector2? cameraAt = null, float cameraSize = 5.5f, Color? background = null)
        {
            var n = pages.Count + 1;
            var world = builder.Create($"page {n} world");
            var ui = builder.Create($"page {n} ui", uiParent);
            pages.Add(new GalleryPage
            {
                Title = title,
                World = world,
                Ui = ui,
                CameraAt = cameraAt ?? Vector2.Zero,
                CameraSize = cameraSize,
                Background = background ?? Color.FromHex("#2a2140"),
            });
            return (builder, world, ui);
        }
    }

    /// <summary>
    /// Lays cells left to right in rows under folder headings, starting a new page when one is
    /// full. Each cell is a picture of a given display size with a small label under it.
    /// </summary>
    private sealed class FlowLayout(PageMaker pages, string title, PixelFont? font)
    {
        private const float Gap = 14, LabelHeight = 14, HeadingHeight = 26;
        private readonly List<(Vector2 Box, float Width, string Label, Func<ObjectBuilder, GameObject, Vector2, UiElement> Make)> _row = new();
        private GameObject? _ui;
        private string _heading = "";
        private bool _headingPlaced = true;
        private float _y;
        private float _rowWidth;
        private int _pageCount;

        /// <summary>Starts a group; its heading is placed with its first row, so a heading never ends a page.</summary>
        public void Heading(string text)
        {
            FlushRow();
            _heading = text;
            _headingPlaced = false;
        }

        public void Cell(Vector2 box, string label, Func<ObjectBuilder, GameObject, Vector2, UiElement> make)
        {
            var labelWidth = font is null ? label.Length * 6 : font.MeasureLine(label);
            var width = MathF.Max(box.X, labelWidth) + Gap;
            if (_rowWidth + width > ContentRight - ContentLeft) FlushRow();
            _row.Add((box, width, label, make));
            _rowWidth += width;
        }

        /// <summary>Places what is still waiting; call once after the last cell.</summary>
        public void Finish() => FlushRow();

        private void FlushRow()
        {
            if (_row.Count == 0) return;
            var boxHeight = _row.Max(c => c.Box.Y);
            var height = boxHeight + LabelHeight + Gap;
            var needed = height + (_headingPlaced ? 0 : HeadingHeight);
            if (_ui is null || _y + needed > ContentBottom)
            {
                NewPage();
                PlaceHeading(_headingPlaced ? _heading + " (more)" : _heading);
            }
            else if (!_headingPlaced)
            {
                PlaceHeading(_heading);
            }
            var b = pages.Builder;
            var x = ContentLeft;
            foreach (var (box, width, label, make) in _row)
            {
                var centre = new Vector2(x + width / 2, _y + boxHeight / 2);
                make(b, _ui!, centre);
                SceneKit.Label(b, _ui!, "label " + label, label, new Vector2(centre.X, _y + boxHeight + 9), scale: 1, color: Dim, width: width);
                x += width;
            }
            _y += height;
            _row.Clear();
            _rowWidth = 0;
        }

        private void NewPage()
        {
            _pageCount++;
            _ui = pages.Add($"{title} {_pageCount}").Ui;
            _y = ContentTop;
        }

        private void PlaceHeading(string text)
        {
            SceneKit.Label(pages.Builder, _ui!, "heading " + text, text, new Vector2(ContentLeft, _y + 10), scale: 2, align: TextAlign.Left, color: Gold, width: 0);
            _y += HeadingHeight;
            _headingPlaced = true;
        }
    }
}
