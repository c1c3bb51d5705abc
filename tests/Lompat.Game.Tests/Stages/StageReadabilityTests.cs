using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

/// <summary>What a newcomer sees of the danger ahead in every shipped stage.</summary>
public class StageReadabilityTests
{
    public static TheoryData<int> Stages() => new(StageLibrary.BuildIndexes);

    // After a jump onto a lip the camera rests 1.5 above the player, so the view ends 3.25 below
    // the soles (never below the map's bottom row the camera's lowest centre shows).
    private const float ViewBelowSoles = 3.25f;
    // Enough of a spike row to read as spikes: its tips, the top 0.4 of the cell.
    private const float Tips = 0.6f;

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_spikes_at_the_bottom_of_every_deadly_pit_are_in_view_from_its_higher_lip(int index)
    {
        var stage = StageLibrary.Load(index);
        var map = stage.Map;
        bool Deadly(int x, int y) => map[x, y] is { Kind: TileKind.Pit, Deadly: true };
        // The top of the ground a player stands on beside the pit: the first solid run above its bottom.
        float? Lip(int x, int bottom)
        {
            var y = bottom;
            while (y < map.Height && !map.IsSolid(x, y)) y++;
            if (y >= map.Height) return null;
            while (y < map.Height && map.IsSolid(x, y)) y++;
            return y;
        }

        var hidden = new List<string>();
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (!Deadly(x, y) || (y > 0 && Deadly(x, y - 1)) || (Deadly(x - 1, y) && !Deadly(x - 1, y - 1))) continue;
                var end = x;
                while (Deadly(end + 1, y) && !Deadly(end + 1, y - 1)) end++;
                var lips = new[] { Lip(x - 1, y), Lip(end + 1, y) }.OfType<float>().ToArray();
                if (lips.Length == 0) continue;
                var viewBottom = MathF.Max(stage.CameraMin.Y - 5.5f, lips.Max() - ViewBelowSoles);
                // A pit one below its lower lip is seen from that side, whatever the other one does.
                if (y + Tips < viewBottom && y + 1 < lips.Min() - 1)
                    hidden.Add($"x {x}-{end}: spikes at {y}, lips {string.Join(" / ", lips)}");
                x = end;
            }
        }
        Assert.True(hidden.Count == 0, $"{stage.Source}: spikes out of view from the lip of {string.Join("; ", hidden)}");
    }

    // Standing still, the camera rests a tile behind the player: the view reaches 8.8 ahead, and a
    // boss turning at the far end of its beat still shows half its body half a tile beyond that.
    private const float BeatInView = 9.3f;

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_whole_beat_of_every_boss_is_in_view_from_where_the_player_stops_to_shoot_it(int index)
    {
        var stage = StageLibrary.Load(index);
        var map = stage.Map;
        foreach (var boss in stage.OfKind(StageKinds.Boss))
        {
            var at = boss.Point("at");
            var floor = (int)MathF.Round(at.Y - 1);
            // Where a body stands on this floor: ground under it and room for the boss above.
            bool Stand(int x) => map.IsSolid(x, floor - 1) && !map.IsSolid(x, floor) && !map.IsSolid(x, floor + 1);
            var left = (int)MathF.Floor(at.X);
            var right = left;
            while (Stand(left - 1)) left--;
            while (Stand(right + 1)) right++;
            // The player comes from the left and stops at the last floor before the ditch or the wall.
            var lip = left - 1;
            while (lip > 0 && !Stand(lip)) lip--;
            var player = lip + 1 - Scenes.SceneKit.PlayerTuning.BodySize.X / 2;
            Assert.True(right + 1 - player <= BeatInView + 1e-3f,
                $"{stage.Source}: the {boss.Name ?? "boss"}'s beat x {left}-{right} ends {right + 1 - player:0.0} tiles ahead of the player at the lip (x {lip})");
        }
    }
}
