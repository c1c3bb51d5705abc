using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;

namespace Lompat.Tests.Rendering;

/// <summary>When opaque quads hide the whole screen, so that the clear (and whatever is drawn before them) never shows.</summary>
public class ScreenCoverTests
{
    private static readonly AtlasRegion Solid = new(0, 0, 0, 32, 32, 0, 0, 1, 1, Vector2.Zero, 32) { Opaque = true };
    private static readonly AtlasRegion Soft = Solid with { Opaque = false };

    // One quad a token: "L,T,R,B" opaque, "~L,T,R,B" blended, "L,T,R,B/ct-cb" opaque clipped to rows ct..cb, "@" a turned full-screen quad.
    private static QuadList Quads(string layout)
    {
        var quads = new QuadList();
        foreach (var token in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "@")
            {
                quads.Corners(new Vector2(-100, -50), new Vector2(1400, 0), new Vector2(1380, 800), new Vector2(-120, 760), Solid, Color.White);
                continue;
            }
            var soft = token.StartsWith('~');
            var parts = token.TrimStart('~').Split('/');
            var n = parts[0].Split(',').Select(float.Parse).ToArray();
            if (parts.Length > 1)
            {
                var rows = parts[1].Split('-').Select(int.Parse).ToArray();
                quads.Clipped(n[0], n[1], n[2], n[3], Solid, rows[0], rows[1], solid: true, Color.White);
            }
            else quads.Rect(n[0], n[1], n[2], n[3], soft ? Soft : Solid, Color.White);
        }
        return quads;
    }

    [Theory]
    [InlineData("0,0,1280,720", 0, true)]
    [InlineData("-15,-8,1295,728 ~10,10,50,50", 0, true)]                         // a menu picture, then buttons over it
    [InlineData("~0,0,1280,720 -1,-1,1281,721 ~0,0,9,9", 1, true)]                 // what is under the picture is hidden
    [InlineData("0,0,1279,720", -1, false)]                                         // a column short
    [InlineData("~0,0,1280,720", -1, false)]                                        // blended
    [InlineData("@", -1, false)]                                                    // turned: not a rectangle of the screen
    [InlineData("-15,-8,1295,728/0-605 -111,90,1198,826/605-720 1198,90,2507,826/605-720", -1, true)] // a sky, and the solid ground of two tiles side by side
    [InlineData("-15,-8,1295,728/0-605 -111,90,1198,826/605-720 1300,90,2507,826/605-720", -1, false)] // a gap between the tiles
    [InlineData("-15,-8,1295,728/0-605 -111,90,1198,826/606-720 1198,90,2507,826/606-720", -1, false)] // a row between sky and ground
    [InlineData("-15,-8,1295,728/0-720", -1, true)]                                  // clipped to every row
    [InlineData("", -1, false)]
    public void Only_opaque_screen_aligned_quads_over_every_row_hide_the_clear(string layout, int lastCovering, bool hidden)
    {
        var quads = Quads(layout);
        Assert.Equal(lastCovering, quads.LastCoveringAll(1280, 720));
        Assert.Equal(hidden, quads.HidesWholeScreen(1280, 720));
    }
}
