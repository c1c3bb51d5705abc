using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Storage;
using Lompat.Game.Ads;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Ads;

/// <summary>Stage 1 as the game builds it, with its ads, and the two ways a stage ends.</summary>
internal class AdStage
{
    public AdStage(PlatformOptions? platform = null, Action<ISaveStore>? seed = null, int stage = 1)
    {
        Game = new GameFixture(seed, platform: platform ?? AdFixtures.Network());
        Game.Load(stage);
        Game.Step(2); // the controllers' ads have loaded
    }

    /// <summary>The stage already loaded in <paramref name="game"/>.</summary>
    protected AdStage(GameFixture game) => Game = game;

    public GameFixture Game { get; }
    public GameObject Player => Game.FindAny("Player")!;
    public gerak Gerak => Game.Script<gerak>("Player");
    public ads_script Ads => Game.Script<ads_script>(ObjectNames.Ads);
    public ads_duitx2 AdsX2 => Game.Script<ads_duitx2>(ObjectNames.AdsX2);
    public VideoNyawa Revive => Game.Script<VideoNyawa>("kalah");

    /// <summary>Takes the last life; the lost panel shows in the same frame.</summary>
    public void Lose()
    {
        Gerak.nyawa = 0;
        Game.Step(2);
    }

    /// <summary>Wins the stage as the goal house does, with these coins.</summary>
    public void Win(int coins)
    {
        Gerak.koin = coins;
        Gerak.Selesai();
        Game.Step(2);
    }

    public bool Shown(string name) => Game.FindAny(name) is { Shown: true };

    /// <summary>Presses a key as a player would and lets the frame that reads it run.</summary>
    public void PressKey(Engine.Input.Key key)
    {
        Game.Press(key);
        Game.Step();
    }

    /// <summary>The name of what holds the keyboard focus.</summary>
    public string? Focused => Game.Runtime.Focus.Current?.GameObject.Name;

    public string Message => Game.FindAny(StageAds.Pesan)!.Require<Engine.UI.Text>().Content;

    /// <summary>Taps the watch-video button once it is offered.</summary>
    public void TapWatch()
    {
        Game.StepUntil(() => Game.Runtime.FindButton(StageAds.TombolVideo) is not null, 5, "the watch-video button");
        Game.Click(StageAds.TombolVideo);
    }

    public Vector2 Position => new(Player.Transform.Position.X, Player.Transform.Position.Y);
}

/// <summary>A stage loaded by the test itself into a game it keeps across visits.</summary>
internal sealed class AdStageView(GameFixture game) : AdStage(game);
