using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>
    /// The brute in the skins of the later stages. Each look is a walk clip (frames "clip_0" …) and
    /// its back spikes; all share the brute's shape, so they fight the same.
    /// </summary>
    public static class BossLooks
    {
        public readonly record struct Look(string Name, string Clip, string Spikes)
        {
            public string Frame(int index) => $"{Clip}_{index}";
        }

        /// <summary>The green brute of the meadow.</summary>
        public static readonly Look Brute = new("brute", Enemies.Boss, Enemies.BossSpikes);
        /// <summary>A slate-grey gargoyle of the rooftops.</summary>
        public static readonly Look Roof = new("roof", "enemy/boss_roof", "enemy/boss_roof_spikes");
        /// <summary>The base's guard in blue armour with hazard-yellow plates.</summary>
        public static readonly Look Guard = new("guard", "enemy/boss_guard", "enemy/boss_guard_spikes");
        /// <summary>The commander of the base, crimson with a golden crest: the last fight.</summary>
        public static readonly Look Commander = new("commander", "enemy/boss_commander", "enemy/boss_commander_spikes");

        /// <summary>The frost brute of the snowfields.</summary>
        public static readonly Look Frost = new("frost", Snow.Boss, Snow.BossSpikes);
        /// <summary>The temple guardian of the desert, carved sandstone.</summary>
        public static readonly Look Guardian = new("guardian", Desert.Boss, Desert.BossSpikes);

        public static readonly Look[] All = [Brute, Roof, Guard, Commander, Frost, Guardian];

        public static string[] Names => [.. All.Select(l => l.Name)];

        /// <summary>The look named <paramref name="name"/>; the brute for an unknown name.</summary>
        public static Look Of(string? name) => All.FirstOrDefault(l => l.Name == name, Brute);
    }
}

public static partial class GameArt
{
    private static void AddBossLooks(AssetBank bank)
    {
        EnemyPainter.AddLaterWalkers(bank);
        BossPainter.AddBoss(bank, Sprites.BossLooks.Roof.Clip,
            new BossPainter.Skin("#b8c0dc", "#8890b0", "#5f6688", "#474d6c", "#343954", "#e8e4f4", "#c9c3dc", "#a09ab8", Eyes: "#ffb347"));
        EnemyPainter.AddBackSpikes(bank, Sprites.BossLooks.Roof.Spikes, ["W=#e8ecf8", "S=#b4bcd2", "s=#6e7690", "Q=#3a3f55"]);

        BossPainter.AddBoss(bank, Sprites.BossLooks.Guard.Clip,
            new BossPainter.Skin("#8cc4ff", "#4a86d8", "#2e5aa8", "#244684", "#1a3466", "#fff0a8", "#f2c230", "#c8951f"));
        EnemyPainter.AddBackSpikes(bank, Sprites.BossLooks.Guard.Spikes, ["W=#fff3a8", "S=#f2c230", "s=#a8801c", "Q=#3d4457"]);

        BossPainter.AddBoss(bank, Sprites.BossLooks.Commander.Clip,
            new BossPainter.Skin("#ff8a7a", "#d8404a", "#a02838", "#7a1a2a", "#5a1020", "#ffe8b8", "#e8c078", "#b88a48", Eyes: "#ffe04a"));
        EnemyPainter.AddBackSpikes(bank, Sprites.BossLooks.Commander.Spikes, ["W=#fff6c8", "S=#ffd24a", "s=#c8951f", "Q=#5a1a2a"]);
    }
}
