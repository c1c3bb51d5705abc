using Lompat.Engine;

namespace Lompat.Game.Scenes;

/// <summary>Every template loaded by resource path ("basic/Ledakan", "ZZ/berlianZZ", …).</summary>
public static partial class TemplateCatalog
{
    public static void RegisterAll(GameRuntime runtime)
    {
        RegisterEffects(runtime.Resources);
        RegisterSpecial(runtime.Resources);
    }

    static partial void RegisterEffects(Resources resources);
    static partial void RegisterSpecial(Resources resources);
}
