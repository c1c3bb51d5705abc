/*
 * Runs the gallery scene without a window and checks its pages, paging, sound and music buttons
 * and choice of first page. The constructor loads the scene into a seeded runtime, runs a frame
 * and keeps the GalleryScript that the tests work through. Tests turn to a page with Show or press
 * buttons with Click, let frames pass with Step, then read the components, audio sources or sound
 * history. Script errors are rethrown, so a failing script fails whichever test is stepping at the
 * time.
 */
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game;
using Lompat.Game.Core;
using Lompat.Game.Scenes;

namespace Lompat.Tests.Gallery;

/// <summary>The gallery run headless, driven only through its on-screen buttons, as a mouse would.</summary>
public class GallerySceneTests
{
    /// <summary>
    /// Built once, on first use, and shared by the runtimes of all tests here, as xUnit makes a new
    /// instance for each test and each row of a theory. A test that changed the bank would affect
    /// the others.
    /// </summary>
    private static readonly Lazy<AssetBank> Assets = new(GameSetup.BuildAssets);

    private readonly GameRuntime _runtime;
    private readonly GalleryScript _gallery;

    public GallerySceneTests()
    {
        _runtime = GameSetup.CreateRuntime(new RuntimeOptions { Assets = Assets.Value, Seed = 5, RethrowScriptErrors = true });
        // The effect test reads Audio.History, so keeping it has to be switched on before any
        // sound is played.
        _runtime.Audio.KeepHistory = true;
        _runtime.Scenes.Load(SceneNames.GalleryIndex);
        Step();
        _gallery = _runtime.Find("Gallery")!.GetComponent<GalleryScript>()!;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _runtime.RunFrame(1 / 60f);
    }

    /// <summary>
    /// Looks the button up first, so a missing or renamed one fails here instead of as a click
    /// without effect. The click is only queued; the frame that follows lets the scene act on it.
    /// </summary>
    private void Click(string button)
    {
        Assert.NotNull(_runtime.FindButton(button));
        _runtime.Input.Enqueue(InputEvent.ClickButton(button));
        Step();
    }

    /// <summary>
    /// Gathers components from the Ui tree of each page whose title starts with the given text, not
    /// from its World tree. Hidden objects are included because only one page is shown at a time.
    /// </summary>
    private List<T> OnPages<T>(string titleStart) where T : class
    {
        var found = new List<T>();
        foreach (var page in _gallery.Pages.Where(p => p.Title.StartsWith(titleStart, StringComparison.Ordinal)))
            page.Ui.GetComponentsInChildren(found, includeHidden: true);
        return found;
    }

    [Fact]
    public void The_sprite_pages_show_every_sprite_of_the_game_each_with_its_name_under_it()
    {
        var images = OnPages<Image>("SPRITES");
        var labels = OnPages<Text>("SPRITES").Select(t => t.Content).ToHashSet();

        var shown = images.Select(i => i.Sprite).ToHashSet();
        var missing = Assets.Value.Sprites.Keys.Where(n => !shown.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "not in the gallery: " + string.Join(", ", missing));
        // The label is the part of the name after its first slash: "a/b" is shown as "b". Without
        // a slash IndexOf gives -1, the slice starts at 0 and the whole name is expected.
        foreach (var name in Assets.Value.Sprites.Keys)
            Assert.Contains(name[(name.IndexOf('/') + 1)..], labels);
        // Pictures must lie within a 1280 by 720 page and stay out of its top 80 units.
        Assert.All(images, i => Assert.True(i.Rect.Left >= 0 && i.Rect.Right <= 1280 && i.Rect.Top >= 80 && i.Rect.Bottom <= 720,
            $"{i.Sprite} is drawn at {i.Rect}, off the page"));
    }

    [Fact]
    public void The_animation_pages_play_every_animation()
    {
        var clips = OnPages<GalleryClip>("ANIMATIONS");
        // Both lists are sorted, so page order does not matter, but a missing animation or one
        // shown twice makes them differ.
        Assert.Equal(Assets.Value.Animations.Keys.Order(), clips.Select(c => c.Clip.Name).Order());

        // Only the first animation page is watched as it plays; for clips on later pages the test
        // checks just that they are there.
        var page = _gallery.Pages.FindIndex(p => p.Title.StartsWith("ANIMATIONS", StringComparison.Ordinal));
        _gallery.Show(page);
        var seen = new Dictionary<Image, HashSet<string>>();
        // 150 frames at 60 a second are 2.5 seconds, enough for a full pass of the clips under 2
        // seconds that are checked below.
        for (var frame = 0; frame < 150; frame++)
        {
            Step();
            foreach (var c in clips.Where(c => c.GameObject.Shown))
            {
                if (!seen.TryGetValue(c.Target, out var set)) seen[c.Target] = set = new HashSet<string>();
                set.Add(c.Target.Sprite);
            }
        }
        Assert.NotEmpty(seen);
        foreach (var (image, frames) in seen)
        {
            var clip = clips.Single(c => c.Target == image).Clip;
            // A clip may use the same frame more than once, so distinct names are compared. Clips
            // of 2 seconds or more are skipped, as the time watched may not cover them.
            if (clip.Duration < 2f) Assert.Equal(clip.Frames.Distinct().Count(), frames.Count);
        }
    }

    [Fact]
    public void Next_and_previous_visit_every_page_once_in_a_ring_showing_one_page_at_a_time()
    {
        var count = _gallery.Pages.Count;
        Assert.True(count >= 8, $"only {count} pages");
        var visited = new List<int>();
        // Records the page before each click, so with 8 pages the list holds 0 to 7 and the eighth
        // click leads back to 0.
        for (var i = 0; i < count; i++)
        {
            visited.Add(_gallery.Current);
            // A page has a Ui tree and a World tree, and both must be switched together.
            Assert.Single(_gallery.Pages, p => p.Ui.Shown);
            Assert.Single(_gallery.Pages, p => p.World.Shown);
            Assert.True(_gallery.Pages[_gallery.Current].Ui.Shown);
            Click(GalleryScene.NextButton);
        }
        Assert.Equal(Enumerable.Range(0, count), visited.Order());
        Assert.Equal(0, _gallery.Current);
        Click(GalleryScene.PreviousButton);
        Assert.Equal(count - 1, _gallery.Current);
        var title = _runtime.Find("GalleryTitle")!.GetComponent<Text>()!.Content;
        Assert.StartsWith($"{count}/{count}", title);
    }

    [Fact]
    public void Every_page_runs_for_a_while_without_a_script_error()
    {
        // Each page gets 90 frames, which is 1.5 seconds of play.
        for (var i = 0; i < _gallery.Pages.Count; i++)
        {
            _gallery.Show(i);
            Step(90); // an error would be thrown into the test
            Assert.True(_gallery.Pages[i].Ui.Shown);
        }
    }

    [Theory]
    [InlineData(SoundNames.ClickSound, ResourcePaths.ClipClick)]
    [InlineData(SoundNames.DeathSound, ResourcePaths.ClipDeath)]
    [InlineData(SoundNames.WonSound, ResourcePaths.ClipWon)]
    [InlineData(SoundNames.Dash, ResourcePaths.ClipDash)]
    [InlineData(SoundNames.EnemyDie, ResourcePaths.ClipEnemyDie)]
    [InlineData(SoundNames.Gelembung, ResourcePaths.ClipGelembung)]
    [InlineData(SoundNames.Lompat, ResourcePaths.ClipLompat)]
    [InlineData(SoundNames.PlayerDie, ResourcePaths.ClipPlayerDie)]
    [InlineData(SoundNames.Tembak, ResourcePaths.ClipTembak)]
    [InlineData(SoundNames.Peluru0, ResourcePaths.ClipPeluru0)]
    [InlineData(SoundNames.Ee, ResourcePaths.ClipEe)]
    [InlineData(SoundNames.Cp, ResourcePaths.ClipCp)]
    public void Each_effect_button_plays_its_effect_through_the_sound_manager(string sound, string clip)
    {
        _gallery.Show(_gallery.Pages.FindIndex(p => p.Title.StartsWith("SOUNDS", StringComparison.Ordinal)));
        Step();
        // Cleared after the page is up, so that the single entry expected below can only come from
        // the click.
        _runtime.Audio.ClearHistory();
        Click(GalleryScene.EffectButton(sound));

        var played = Assert.Single(_runtime.Audio.History);
        Assert.Equal(clip, played.Clip.Name);
        // The history holds the clip's name; this checks that the assets also have a sound under
        // it.
        Assert.NotNull(_runtime.Assets.Sound(clip));
    }

    [Theory]
    [InlineData(GalleryScene.MenuMusicButton, SoundNames.MenuMusic)]
    [InlineData(GalleryScene.StageMusicButton, SoundNames.StageMusic)]
    public void A_music_button_starts_and_stops_its_loop_which_keeps_playing_on_other_pages(string button, string clip)
    {
        _gallery.Show(_gallery.Pages.FindIndex(p => p.Title.StartsWith("SOUNDS", StringComparison.Ordinal)));
        Step();
        var source = _runtime.Audio.Sources.Single(s => s.Clip?.Name == clip);
        Assert.True(source.Loop);
        Assert.False(source.IsPlaying);

        Click(button);
        Assert.True(source.IsPlaying);
        Assert.EndsWith(": ON", _runtime.Find(button + " caption")!.GetComponent<Text>()!.Content);
        Click(GalleryScene.NextButton);
        // The source must be active as well as playing, so it may not be switched off along with
        // its page.
        Assert.True(source.IsPlaying && source.IsActive, "the music stopped when the page turned");
        Click(GalleryScene.PreviousButton);
        Click(button);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_next_track_button_puts_every_other_piece_of_music_on_the_second_loop_in_turn()
    {
        _gallery.Show(_gallery.Pages.FindIndex(p => p.Title.StartsWith("SOUNDS", StringComparison.Ordinal)));
        Step();
        // Fetched before any track change: the source is found by its clip's name, which the
        // next-track button replaces.
        var source = _runtime.Audio.Sources.Single(s => s.Clip?.Name == SoundNames.StageMusic);
        var caption = _runtime.Find(GalleryScene.StageMusicButton + " caption")!.GetComponent<Text>()!;
        Click(GalleryScene.StageMusicButton);

        var heard = new List<string>();
        // Eleven clicks match the eleven names below. The stage music that the loop starts with is
        // not among them.
        for (var i = 0; i < 11; i++)
        {
            Click(GalleryScene.NextTrackButton);
            Step();
            heard.Add(source.Clip!.Name);
            Assert.True(source.IsPlaying, $"{source.Clip.Name} did not play on");
        }
        Assert.Equal("FALLING: ON", caption.Content);
        Assert.Equal([SoundNames.MusicDay, SoundNames.MusicNight, SoundNames.MusicCave, SoundNames.MusicSnow, SoundNames.MusicDesert,
            SoundNames.MusicCity, SoundNames.MusicCrystal, SoundNames.MusicBase, SoundNames.MusicBoss, SoundNames.MusicBubbleTap,
            SoundNames.MusicFalling], heard);
        // The twelfth click wraps round to the first of those tracks, not to the stage music.
        Click(GalleryScene.NextTrackButton);
        Assert.Equal(SoundNames.MusicDay, source.Clip!.Name);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("3", 2)]
    [InlineData("999", -1)]
    [InlineData("crowd", -2)]
    [InlineData("no such page", 0)]
    public void The_first_page_can_be_named_by_number_or_by_a_word_of_its_title(string? wanted, int expected)
    {
        var pages = _gallery.Pages;
        // Attribute arguments must be constants, but the page count is known only at run time, so
        // -1 stands for the last page and -2 for the one titled CROWD. Numbers count from one ("3"
        // is index 2), one too large gives the last page, words match whatever their case, and
        // null or an unknown word gives page 0.
        var index = expected switch
        {
            -1 => pages.Count - 1,
            -2 => pages.FindIndex(p => p.Title == "CROWD"),
            _ => expected,
        };
        Assert.Equal(index, GalleryScene.FirstPage(pages, wanted));
    }
}
