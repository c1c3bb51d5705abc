/*
 * Registers the splash, title and stage select scenes, each with its index, name and Build method,
 * then lets EditorScene register itself with the same manager.
 */
using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

public static partial class SceneCatalog
{
    static partial void RegisterMenus(SceneManager scenes)
    {
        scenes.Register(SceneNames.SplashIndex, SceneNames.Splash, SplashScene.Build);
        scenes.Register(SceneNames.MainmenuIndex, SceneNames.Mainmenu, MainMenuScene.Build);
        scenes.Register(SceneNames.StageSelectIndex, SceneNames.Stage, StageSelectScene.Build);
        EditorScene.Register(scenes);
    }
}
