using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

public static partial class SceneCatalog
{
    /// <summary>The two special stages, built in code: the falling bubbles (10) and the bubble tap (20).</summary>
    static partial void RegisterSpecialStages(SceneManager scenes)
    {
        scenes.Register(SceneNames.FallingBubbleStage, SceneNames.OfStage(SceneNames.FallingBubbleStage), FallingBubbleScene.Build);
        scenes.Register(SceneNames.BubbleTapStage, SceneNames.OfStage(SceneNames.BubbleTapStage), BubbleTapScene.Build);
    }
}
