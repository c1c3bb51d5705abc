using Lompat.Engine;

namespace Lompat.Game.Scenes;

/// <summary>Every template loaded by resource path ("basic/Ledakan", "ZZ/berlianZZ", …).</summary>
public static partial class TemplateCatalog
{
    public static void RegisterAll(GameRuntime runtime)
    {
        var resources = runtime.Resources;
        RegisterEffects(resources);
        RegisterPlayer(resources);
        RegisterWorld(resources);
        RegisterSpecial(resources);
    }

    /// <summary>The short effects under "basic/…" (hits, explosions, pickups, dust, vanish).</summary>
    static partial void RegisterEffects(Resources resources);

    /// <summary>The player's model versions and bullet, if they are loaded by path.</summary>
    static partial void RegisterPlayer(Resources resources);

    /// <summary>Loose items and other world templates loaded by path.</summary>
    static partial void RegisterWorld(Resources resources);

    /// <summary>The special stages' effects ("ZZ/…") and the secrets' effects ("ee/…").</summary>
    static partial void RegisterSpecial(Resources resources);
}
