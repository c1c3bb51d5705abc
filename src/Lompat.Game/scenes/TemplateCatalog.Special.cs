using Lompat.Engine;
using Lompat.Game.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

public static partial class TemplateCatalog
{
    static partial void RegisterSpecial(Resources resources)
    {
        // The tap stage's pops, each in its bubble's colour; poison bursts sick green and purple.
        Efek(resources, ResourcePaths.BerlianZZ, Sprites.Effects.Pop, new(10, "#9ee4ff", 3f, 0.35f));
        Efek(resources, ResourcePaths.NyawaZZ, Sprites.Effects.Pop, new(10, "#ff8ab8", 3f, 0.35f));
        Efek(resources, ResourcePaths.PeluruZZ, Sprites.Effects.Pop, new(10, "#ffd05a", 3f, 0.35f));
        Efek(resources, ResourcePaths.RacunZZ, Sprites.Effects.PopPoison, new(12, "#8ad048", 3f, 0.4f, Gravity: -3f));
        Efek(resources, ResourcePaths.DetoxZZ, Sprites.Effects.Pop, new(14, "#c8f8ff", 4f, 0.45f));

        // A secret opening glows in its colour; taking its gem sets off the gem's celebration.
        Efek(resources, ResourcePaths.EeSun, Sprites.Effects.Discover, new(16, "#ffd23c", 3f, 0.6f));
        Efek(resources, ResourcePaths.EeNature, Sprites.Effects.Discover, new(16, "#4fd860", 3f, 0.6f));
        Efek(resources, ResourcePaths.EeRed, Sprites.Effects.Discover, new(16, "#ff3c4a", 3f, 0.6f));
        Efek(resources, ResourcePaths.EeColSun, Sprites.Effects.CollectSun, new(20, "#fff59a", 4f, 0.7f, Gravity: -2f));
        Efek(resources, ResourcePaths.EeColNature, Sprites.Effects.CollectNature, new(20, "#b4f79a", 4f, 0.7f, Gravity: -2f));
        Efek(resources, ResourcePaths.EeColRed, Sprites.Effects.CollectRed, new(20, "#ffa8a8", 4f, 0.7f, Gravity: -2f));
    }
}
