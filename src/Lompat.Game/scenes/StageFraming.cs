using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Player;
using Lompat.Game.Stages;

namespace Lompat.Game.Scenes;

/// <summary>
/// A stage's view and its on-screen controls: the camera sinks while the controls show (see
/// <see cref="BingkaiKamera"/>), and the ground goes on below the map so that what it then sees
/// there is earth, not sky.
/// </summary>
public static class StageFraming
{
    /// <summary>Rows of earth drawn under the map; enough for the lowest view with the controls shown, zoomed out.</summary>
    public const int ApronRows = 6;

    /// <summary>The framing for a stage whose camera follows the player; null for one whose camera stands still.</summary>
    public static BingkaiKamera? Attach(ObjectBuilder b, StageDefinition stage, Camera camera, KontrolSentuh controls)
    {
        if (camera.GameObject.GetComponent<CameraFollow>() is not { } follow) return null;
        Apron(b, stage.Map, StageScene.ThemeOf(stage));
        var framing = camera.GameObject.Add<BingkaiKamera>();
        framing.ikuti = follow;
        framing.kamera = camera;
        framing.kontrol = controls;
        framing.tanahTerendah = LowestGround(stage.Map);
        return framing;
    }

    /// <summary>
    /// The height of the lowest ground a player can stand on: the top of a solid cell with open air
    /// above it. The floor of a pit does not count; the ground under floor spikes does.
    /// </summary>
    public static float LowestGround(StageMap map)
    {
        for (var y = 0; y < map.Height - 1; y++)
            for (var x = 0; x < map.Width; x++)
                if (map.IsSolid(x, y) && !map.IsSolid(x, y + 1) && map.KindAt(x, y + 1) != TileKind.Pit)
                    return y + 1;
        return 0;
    }

    // The theme's own earth and stone, in the stage's light, so the apron reads as more of the map.
    private static void Apron(ObjectBuilder b, StageMap map, StageTheme theme)
    {
        var o = b.Create("Tanah bawah", localPosition: new Vector3(0, -ApronRows, 0));
        var tiles = o.AddComponent(new Tilemap { Origin = new Vector2(0.5f, 0.5f), SortingOrder = StageScene.TileOrder, Color = theme.Light });
        tiles.Resize(map.Width, ApronRows);
        tiles.Palette.Add(theme.Tiles.Dirt);
        tiles.Palette.Add(theme.Tiles.Stone);
        for (var x = 0; x < map.Width; x++)
        {
            // A pit open to the bottom of the map stays a hole, so a fall into it does not look like a fall into earth.
            if (map[x, 0] is { Kind: TileKind.Pit, Deadly: false }) continue;
            var stone = map.KindAt(x, 0) == TileKind.Wall;
            for (var y = 0; y < ApronRows; y++) tiles[x, y] = stone ? 1 : 0;
        }
    }
}
