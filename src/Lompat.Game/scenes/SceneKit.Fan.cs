using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Assets;
using Lompat.Game.World;

namespace Lompat.Game.Scenes;

public static partial class SceneKit
{
    /// <summary>A wall fan of the base centred on <paramref name="at"/>: its blades turn <paramref name="degreesPerFrame"/> a frame behind the housing's grille.</summary>
    public static rotasi Fan(ObjectBuilder b, Vector3 at, float degreesPerFrame)
    {
        var blades = Sprite(b, "kipas", Sprites.Deco.FanBlades, at, StageScene.DecoOrder - 1);
        Sprite(b, "rumah kipas", Sprites.Deco.FanHousing, at, StageScene.DecoOrder);
        return blades.AddComponent(new rotasi { kecz = degreesPerFrame });
    }
}
