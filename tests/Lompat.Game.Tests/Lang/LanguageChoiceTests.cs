/*
 * Checks how the language is first picked, kept in the settings file and switched in a running
 * menu. The file tests hand SettingsFile.Open the environment as a function, so the locale of the
 * machine running them plays no part. They write into a temporary folder that belongs to one test
 * instance; xUnit makes a new instance for each case, so each begins without a settings file. The
 * menu tests run a game in process and read the captions by object name.
 */
using Lompat.Engine.Logging;
using Lompat.Engine.UI;
using Lompat.Game.Lang;
using Lompat.Game.Settings;
using Lompat.Game.Tests.Menus;
using Lompat.Game.Core;

namespace Lompat.Game.Tests.Lang;

/// <summary>Which language the game speaks: the machine's at first, then the player's choice, kept and switched at once.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lompat-lang-");
    private readonly GameLog _log = new() { KeepRecent = 100 };

    private string FilePath => Path.Combine(_dir.FullName, SettingsFile.FileName);

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The columns are LC_ALL, LC_MESSAGES, LANG and the expected language. The first value that is
    /// neither null nor empty decides alone, so in the fourth row en_GB wins although both others
    /// say id_ID. A locale that is not Indonesian, or none, gives English.
    /// </summary>
    public static TheoryData<string?, string?, string?, Language> Locales => new()
    {
        { null, null, "id_ID.UTF-8", Language.Indonesian },
        { null, null, "ID", Language.Indonesian },
        { null, "id_ID", "en_US.UTF-8", Language.Indonesian },   // LC_MESSAGES over LANG
        { "en_GB.UTF-8", "id_ID", "id_ID", Language.English },   // LC_ALL over both
        { "id_ID.UTF-8", null, "en_US", Language.Indonesian },
        { "", "", "id_ID", Language.Indonesian },                // empty ones do not count
        { null, null, "C.UTF-8", Language.English },
        { null, null, "ms_MY", Language.English },
        { null, null, null, Language.English },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_machine_s_locale_picks_the_language(string? all, string? messages, string? lang, Language expected)
    {
        string? Env(string name) => name switch { "LC_ALL" => all, "LC_MESSAGES" => messages, "LANG" => lang, _ => null };
        Assert.Equal(expected, SystemLanguage.From(Env));
        // A first start (no settings file) speaks it.
        Assert.Equal(expected, SettingsFile.Open(FilePath, _log, environment: Env).Settings.Language);
    }

    [Fact]
    public void The_choice_and_the_text_size_are_kept_and_outweigh_the_locale()
    {
        var first = SettingsFile.Open(FilePath, _log, environment: _ => null);
        first.Settings.Language = Language.Indonesian;
        first.Settings.TextSize = 150;
        first.Save();
        Assert.Contains("\"language\": \"id\"", File.ReadAllText(FilePath));
        // LANG says English this time, so Indonesian can only have come from the file.
        var again = SettingsFile.Open(FilePath, _log, environment: n => n == "LANG" ? "en_US.UTF-8" : null).Settings;
        Assert.Equal(Language.Indonesian, again.Language);
        Assert.Equal(150, again.TextSize);
    }

    [Fact]
    public void A_language_or_text_size_the_game_does_not_know_is_named_and_the_rest_used()
    {
        // Two values are unusable and one is good. The language falls back to the locale and the
        // text size to 100, while the music volume beside them is still taken.
        File.WriteAllText(FilePath, """{ "language": "klingon", "textSize": 130, "musicVolume": 0.3 }""");
        var s = SettingsFile.Open(FilePath, _log, environment: n => n == "LANG" ? "id_ID" : null).Settings;
        Assert.Equal(Language.Indonesian, s.Language);
        Assert.Equal(100, s.TextSize);
        Assert.Equal(0.3f, s.MusicVolume);
        // Both values must be named in the same log line, since the two conditions are tested on
        // one entry.
        Assert.Contains(_log.Recent, l => l.Contains("language \"klingon\"", StringComparison.Ordinal) && l.Contains("textSize 130", StringComparison.Ordinal));
    }

    [Fact]
    public void The_LANGUAGE_button_switches_every_text_at_once_and_back()
    {
        var game = MenuFixtures.InMenuReady(SceneNames.Mainmenu);
        string Caption(string button) => game.FindAny(button + " caption")!.Require<Text>().Content;
        Assert.Equal("PLAY", Caption("btnPlay"));
        game.Click("btnSetting");
        game.Step();
        Assert.Equal("LANGUAGE: ENGLISH", Caption("btnBahasa"));
        game.Click("btnBahasa");
        game.Step(2);

        Assert.Equal(Language.Indonesian, game.Runtime.Services.Get<GameSettings>()!.Language);
        Assert.Equal("BAHASA: INDONESIA", Caption("btnBahasa"));
        Assert.Equal("MAIN", Caption("btnPlay"));
        Assert.Equal("PENGATURAN", game.FindAny("UI_setting title")!.Require<Text>().Content);
        // The quit window has not been opened in this test, so this shows that texts on windows
        // still closed are switched too.
        Assert.Equal("Keluar dari game?", game.FindAny("UI_keluar text")!.Require<Text>().Content);
        Assert.Equal("SENTUH: OTOMATIS", Caption("btnSentuh"));
        // The log is not translated.
        Assert.DoesNotContain(game.LogLines, l => l.Contains("PENGATURAN", StringComparison.Ordinal));

        game.Click("btnBahasa");
        game.Step(2);
        Assert.Equal("PLAY", Caption("btnPlay"));
        Assert.Equal("SETTINGS", game.FindAny("UI_setting title")!.Require<Text>().Content);
    }

    [Fact]
    public void A_game_started_in_Indonesian_builds_its_screens_in_Indonesian()
    {
        var game = new Support.GameFixture(installGame: false);
        // The language is set before any scene is loaded, so these titles are built in Indonesian
        // and not switched afterwards. The fixture is told not to install the game because this
        // call does it with settings of its own.
        Lompat.Game.GameSetup.Install(game.Runtime, settings: new GameSettings { Language = Language.Indonesian });
        game.Load(SceneNames.Stage);
        Assert.Equal("PILIH STAGE", game.FindAny("Judul stage")!.Require<Text>().Content);
        Assert.Equal("RAHASIA", game.FindAny("Rahasia")!.Require<Text>().Content);
    }
}
