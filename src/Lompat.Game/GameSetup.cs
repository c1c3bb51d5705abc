using System.Diagnostics;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Game.Ads;
using Lompat.Game.Assets;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.Services.Ads;
using Lompat.Game.Settings;

namespace Lompat.Game;

/// <summary>Puts the game into a runtime: its pictures and sounds, templates, clips and scenes.</summary>
public static class GameSetup
{
    /// <summary>
    /// Builds every picture, the font and every effect (once per run); the music is only promised, made
    /// when first played. The families are built side by side on the thread pool, each into a bank of
    /// its own, and filed in a fixed order, so the result never depends on which finished first.
    /// </summary>
    public static AssetBank BuildAssets(out TimeSpan elapsed)
    {
        var clock = Stopwatch.StartNew();
        Action<AssetBank>[] parts = [.. GameArt.Parts(), GameSounds.Build];
        var banks = new AssetBank[parts.Length];
        Parallel.For(0, parts.Length, i =>
        {
            var part = new AssetBank();
            parts[i](part);
            banks[i] = part;
        });
        var bank = new AssetBank();
        foreach (var part in banks) bank.AddAll(part);
        elapsed = clock.Elapsed;
        return bank;
    }

    public static AssetBank BuildAssets() => BuildAssets(out _);

    /// <summary>
    /// Registers the sound clips, the templates and the scenes of the game, installs the ad
    /// network (instant unless <paramref name="platform"/> says otherwise) and the games service,
    /// and the player's settings (<paramref name="settings"/>, or defaults that last for the run)
    /// with the key translator that plays them.
    /// </summary>
    public static void Install(GameRuntime runtime, PlatformOptions? platform = null, GameSettings? settings = null)
    {
        platform ??= new PlatformOptions();
        settings ??= new GameSettings();
        runtime.Services.Set(settings);
        runtime.Rendering.TextScale = settings.TextSize / 100f;
        settings.Changed += () => runtime.Rendering.TextScale = settings.TextSize / 100f;
        runtime.Services.Set(new KeyTranslator(runtime.Input, settings.Keys));
        runtime.Services.Set(new Hentakan(settings));
        runtime.Services.Set(new PermintaanJeda());
        foreach (var sound in runtime.Assets.Sounds.Values)
            runtime.Resources.Register(new AudioClip(sound.Name, sound.Duration));
        foreach (var (name, sound) in runtime.Assets.LazySounds)
            runtime.Resources.Register(new AudioClip(name, sound.Duration));
        TemplateCatalog.RegisterAll(runtime);
        SceneCatalog.RegisterAll(runtime);
        LocalAdNetwork.Install(runtime, platform.Ads, AdIds.Account);
        LocalGamesService.Install(runtime, platform.GamesService);
    }

    /// <summary>A runtime with the whole game installed.</summary>
    public static GameRuntime CreateRuntime(RuntimeOptions options, PlatformOptions? platform = null, GameSettings? settings = null)
    {
        var runtime = new GameRuntime(options);
        Install(runtime, platform, settings);
        return runtime;
    }
}
