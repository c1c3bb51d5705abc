using System.Diagnostics;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Game.Assets;
using Lompat.Game.Scenes;

namespace Lompat.Game;

/// <summary>Puts the game into a runtime: its pictures and sounds, templates, clips and scenes.</summary>
public static class GameSetup
{
    /// <summary>Builds every picture, the font and every effect (once per run); the music is only promised, made when first played.</summary>
    public static AssetBank BuildAssets(out TimeSpan elapsed)
    {
        var clock = Stopwatch.StartNew();
        var bank = new AssetBank();
        GameArt.Build(bank);
        GameSounds.Build(bank);
        elapsed = clock.Elapsed;
        return bank;
    }

    public static AssetBank BuildAssets() => BuildAssets(out _);

    /// <summary>Registers the sound clips, the templates and the scenes of the game.</summary>
    public static void Install(GameRuntime runtime)
    {
        foreach (var sound in runtime.Assets.Sounds.Values)
            runtime.Resources.Register(new AudioClip(sound.Name, sound.Duration));
        foreach (var (name, sound) in runtime.Assets.LazySounds)
            runtime.Resources.Register(new AudioClip(name, sound.Duration));
        TemplateCatalog.RegisterAll(runtime);
        SceneCatalog.RegisterAll(runtime);
        Services.LocalGamesService.Install(runtime);
    }

    /// <summary>A runtime with the whole game installed.</summary>
    public static GameRuntime CreateRuntime(RuntimeOptions options)
    {
        var runtime = new GameRuntime(options);
        Install(runtime);
        return runtime;
    }
}
