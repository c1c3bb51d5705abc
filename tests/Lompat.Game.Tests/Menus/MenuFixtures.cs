using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

/// <summary>Small scenes for the menu tests: a bare stage with navigation, the settings panel and stage music.</summary>
internal static class MenuFixtures
{
    /// <summary>
    /// A stage-like scene (build index <paramref name="index"/>): sound manager, navigation, the
    /// in-stage settings panel and an "audio_S" stage music object.
    /// </summary>
    public static void BareStage(ObjectBuilder b)
    {
        SceneKit.SoundManager(b);
        var link = SceneKit.SceneLink(b);
        SceneKit.PausePanel(b, link);
        var music = b.Create(ObjectNames.AudioS);
        music.AddComponent(new AudioSource { Clip = b.Runtime.Resources.Clip(SoundNames.StageMusic), Loop = true, PlayOnStart = true });
        music.Add<audio_S>();
    }

    /// <summary>A game with the whole game installed, in a bare stage at <paramref name="index"/>.</summary>
    public static GameFixture InBareStage(int index = 5, Action<Engine.Storage.ISaveStore>? seed = null) =>
        new(BareStage, index, SceneNames.OfStage(index), seed);

    /// <summary>A game in one of the menu scenes, its start steps run.</summary>
    public static GameFixture InMenu(string scene, Action<Engine.Storage.ISaveStore>? seed = null, Services.PlatformOptions? platform = null)
    {
        var game = new GameFixture(seed, platform: platform);
        game.Load(scene);
        return game;
    }

    /// <summary>
    /// A game in one of the menu scenes once its opening cover has gone (it takes keys and pointer
    /// for its first half second), so the screen answers as a player finds it.
    /// </summary>
    public static GameFixture InMenuReady(string scene, Action<Engine.Storage.ISaveStore>? seed = null)
    {
        var game = InMenu(scene, seed);
        game.StepSeconds(0.6f);
        return game;
    }

    /// <summary>The main menu's windows: the button that opens each, the window, and its close button.</summary>
    public static TheoryData<string, string, string> MainMenuWindows => new()
    {
        { "btnShop", "UI_shop", "btnTutupShop" },
        { "btnUpgrade", "UI_upgrade", "btnTutupUpgrade" },
        { "btnRecords", "UI_records", "btnTutupRecords" },
        { "btnAbout", "UI_about", "btnTutupAbout" },
        { "btnSetting", "UI_setting", "btnTutupSetting" },
        { "btnQuit", "UI_keluar", "UI_keluar no" },
    };

    public static SceneLink Link(this GameFixture game) => game.Script<SceneLink>(ObjectNames.SceneLink);

    public static pause Pause(this GameFixture game) => game.Script<pause>("pause");

    /// <summary>Whether the object (shown or hidden) is shown, parents included.</summary>
    public static bool IsShown(this GameFixture game, string name) =>
        (game.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no object \"{name}\"")).Shown;

    public static string ActiveScene(this GameFixture game) => game.Runtime.Scenes.ActiveScene!.Name;

    public static Vector2 ScreenPosition(this GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
