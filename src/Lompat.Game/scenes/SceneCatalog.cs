/*
 * RegisterAll passes the runtime's one scene manager to TestScene, then through four partial
 * hooks, one per scene group.
 */
using Lompat.Engine;

namespace Lompat.Game.Scenes;

/// <summary>Every scene of the game, registered by build index and name.</summary>
public static partial class SceneCatalog
{
    public static void RegisterAll(GameRuntime runtime)
    {
        var scenes = runtime.Scenes;
        TestScene.Register(scenes);
        RegisterMenus(scenes);
        RegisterStages(scenes);
        RegisterSpecialStages(scenes);
        RegisterGallery(scenes);
    }

    /// <summary>
    /// A partial void method with no body compiles away with its call, so a lost implementation
    /// drops its scenes without a build error.
    /// </summary>
    static partial void RegisterMenus(SceneManager scenes);
    static partial void RegisterStages(SceneManager scenes);
    static partial void RegisterSpecialStages(SceneManager scenes);
    static partial void RegisterGallery(SceneManager scenes);
}
