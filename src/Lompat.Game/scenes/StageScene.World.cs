using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Assets;
using Lompat.Game.Stages;

namespace Lompat.Game.Scenes;

public static partial class StageScene
{
    /// <summary>Places the stage's objects: enemies, pickups, bubbles, checkpoints, the goal, caves, pits.</summary>
    private static void BuildWorld(ObjectBuilder b, StageDefinition stage)
    {
        foreach (var o in stage.OfKind(StageKinds.Deco))
            Deco(b, o);
    }

    private static void Deco(ObjectBuilder b, StageObject o)
    {
        var sprite = o.Word("look", "tree") switch
        {
            "bush" => Sprites.World.Bush,
            "rock" => Sprites.World.Rock,
            "flower" => Sprites.World.Flower,
            "sign" => Sprites.World.SignArrow,
            "lamp" => Sprites.World.Lamp,
            _ => Sprites.World.Tree,
        };
        SceneKit.Sprite(b, "deco " + o.Word("look", "tree"), sprite, new Vector3(o.Point("at"), 0), DecoOrder);
    }
}
