using Lompat.Engine;

namespace Lompat.Game.Scenes;

public static partial class SceneCatalog
{
    /// <summary>Every stage file shipped with the game, by its build index.</summary>
    static partial void RegisterStages(SceneManager scenes) => StageScene.Register(scenes);
}
