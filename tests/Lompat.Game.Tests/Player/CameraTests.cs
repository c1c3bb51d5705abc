/*
 * Checks how a camera follows a player inside a fixed rectangle, and how zooming out widens the
 * view without showing anything past that rectangle's edge. CameraStage builds a small scene of a
 * player, a camera carrying both the follow and the zoom script, and a background that hangs under
 * the camera. The tests move the player, call TrackPlayer, ZoomOut or ZoomIn, step the game and
 * read the camera's position and size. The zoom tests run a frame before the first zoom call,
 * because the start size and the zoom targets are read after that frame. AssertViewInside compares
 * the visible area, not just the camera's centre, with the limits.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Player;

public class CameraTests
{
    private sealed class CameraStage
    {
        /// <summary>
        /// The default limits are repeated as literals in AreaMin, AreaMax and the range checks of
        /// the tests, so a change here has to be carried over to them.
        /// </summary>
        public CameraStage(Vector2 playerAt, float zoomSpeed = 0.5f, Vector2? min = null, Vector2? max = null)
        {
            Game = new GameFixture(b =>
            {
                var p = b.Create("Player", localPosition: new Vector3(playerAt, 0));
                p.Tag = Tags.Player;
                var cam = b.Create("Main Camera", localPosition: new Vector3(0, 0, -10));
                cam.Tag = Tags.MainCamera;
                Camera = cam.AddComponent(new Camera { OrthographicSize = 5.5f });
                Follow = cam.AddComponent(new CameraFollow { minXAndY = min ?? new Vector2(-10, -2), maxXAndY = max ?? new Vector2(30, 8) });
                Zoom = cam.AddComponent(new ZoomIO { speed = zoomSpeed });
                // The background is a child of the camera, so it travels with it, and zooming has
                // to change its local scale as well as the camera size.
                var bg = b.Create("background", cam, new Vector3(0, 0, 5));
                bg.Tag = Tags.Background;
                bg.Transform.LocalScale = new Vector3(2, 2, 1);
                Background = bg.Transform;
                Player = p;
            });
        }

        public GameFixture Game { get; }
        /// <summary>
        /// This and the four scripts and objects below are assigned inside the build callback. It
        /// has run by the time the constructor returns, since tests use them before any step.
        /// </summary>
        public GameObject Player { get; private set; } = null!;
        public Camera Camera { get; private set; } = null!;
        public CameraFollow Follow { get; private set; } = null!;
        public ZoomIO Zoom { get; private set; } = null!;
        public Transform Background { get; private set; } = null!;
        public Vector3 At => Camera.Transform.Position;

        /// <summary>The world the view shows now: lowest and highest x and y.</summary>
        public (Vector2 Min, Vector2 Max) View
        {
            // The orthographic size is half the height of the view. At 5.5 and a 16:9 picture, a
            // camera at (0, 0) shows about -9.78 to 9.78 in x and -5.5 to 5.5 in y.
            get
            {
                var half = new Vector2(Camera.HalfWidth, Camera.OrthographicSize);
                var at = new Vector2(At.X, At.Y);
                return (at - half, at + half);
            }
        }
    }

    // The rectangle of the stage above at the 5.5 start size, widened by that view: what may be seen.
    private static readonly Vector2 AreaMin = new(-10 - 5.5f * 16 / 9, -2 - 5.5f), AreaMax = new(30 + 5.5f * 16 / 9, 8 + 5.5f);

    /// <summary>
    /// The slack of a thousandth absorbs float rounding when the view lies exactly on the edge of
    /// the area, which is the normal resting place in the corner cases.
    /// </summary>
    private static void AssertViewInside(CameraStage c, Vector2 min, Vector2 max, string when)
    {
        var (lo, hi) = c.View;
        const float slack = 1e-3f;
        Assert.True(lo.X >= min.X - slack && lo.Y >= min.Y - slack && hi.X <= max.X + slack && hi.Y <= max.Y + slack,
            $"{when}: the view {lo} … {hi} (size {c.Camera.OrthographicSize}) reaches beyond {min} … {max}");
    }

    [Theory]
    [InlineData(0.4f, 0f, false, false)]
    [InlineData(0.5f, -0.5f, false, false)]   // exactly the margin: no move
    [InlineData(0.6f, 0f, true, false)]
    [InlineData(-0.6f, 0.3f, true, false)]
    [InlineData(0.2f, 0.6f, false, true)]
    [InlineData(-2f, -1.5f, true, true)]
    public void The_camera_stays_inside_the_free_box_and_eases_outside_it(float dx, float dy, bool movesX, bool movesY)
    {
        // The offsets are measured from the camera at (5, 3), so dx and dy are the gaps the follow
        // script sees.
        var c = new CameraStage(new Vector2(5 + dx, 3 + dy));
        c.Camera.Transform.Position = new Vector3(5, 3, -10);
        // Called directly and without a step, so exactly one easing move happens and its size can
        // be computed.
        c.Follow.TrackPlayer();
        // One move closes this share of the gap on an axis outside the margin: with dx 0.6 the
        // camera goes from 5 to 5 + 0.6 * share, while a gap of 0.4 leaves it at 5.
        var share = 4f * GameTime.FixedDeltaTime;
        Assert.Equal(movesX ? 5 + dx * share : 5, c.At.X, 5);
        Assert.Equal(movesY ? 3 + dy * share : 3, c.At.Y, 5);
        Assert.Equal(-10, c.At.Z);
        // The margins are read after the move, so a gap of 0.6 has to be still wider than half a
        // unit once one share of it is closed.
        Assert.Equal(movesX, c.Follow.CheckXMargin());
        Assert.Equal(movesY, c.Follow.CheckYMargin());
    }

    [Theory]
    [InlineData(100f, 3f, 30f, 3f)]
    [InlineData(-100f, 3f, -10f, 3f)]
    [InlineData(5f, 100f, 5f, 8f)]
    [InlineData(5f, -100f, 5f, -2f)]
    [InlineData(12f, 4f, 12f, 4f)]
    public void The_camera_never_leaves_the_stage_rectangle(float px, float py, float endX, float endY)
    {
        var c = new CameraStage(new Vector2(5, 3));
        c.Game.StepSeconds(0.5f);
        c.Player.Transform.Position = new Vector3(px, py, 0);
        // Ten seconds at 60 frames each. The limits are checked in every frame, so an overshoot
        // that is corrected later also fails.
        for (var i = 0; i < 600; i++)
        {
            c.Game.Step();
            Assert.InRange(c.At.X, -10f, 30f);
            Assert.InRange(c.At.Y, -2f, 8f);
        }
        // Rounded to whole units because the follow stops once the gap is within half a unit: for
        // a player at 12 the camera may rest at 11.6.
        Assert.Equal(endX, c.At.X, 0);
        Assert.Equal(endY, c.At.Y, 0);
    }

    [Fact]
    public void The_camera_glides_after_a_hidden_player()
    {
        var c = new CameraStage(new Vector2(0, 0));
        // Hiding happens before the move, so the whole glide from 0 towards 8 takes place while
        // the player is not shown.
        c.Player.Hide();
        c.Player.Transform.Position = new Vector3(8, 0, 0);
        c.Game.StepSeconds(3f);
        Assert.InRange(c.At.X, 7f, 8f);
    }

    /// <summary>
    /// With share 0.5 the gap of 1.5 halves each frame: 5.5, 6.25, 6.625. The background's gap of
    /// 0.2 halves alongside: 2, 2.1, 2.15. Share 1 arrives in one frame and share 0 never moves.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 7f, 2.2f)]
    [InlineData(0f, 5, 5.5f, 2f)]
    [InlineData(0.5f, 1, 6.25f, 2.1f)]
    [InlineData(0.5f, 2, 6.625f, 2.15f)]
    public void Zooming_out_eases_by_the_share_of_the_distance_left_each_frame(float speed, int frames, float size, float scale)
    {
        var c = new CameraStage(Vector2.Zero, speed);
        c.Game.Step();
        Assert.Equal(5.5f, c.Zoom.cameraSize);
        Assert.Equal(7f, c.Zoom.cameraSizeZoomOut);
        Assert.Equal(new Vector3(2.2f, 2.2f, 1.2f), c.Zoom.SizeBGout);
        c.Zoom.ZoomOut();
        c.Game.Step(frames);
        Assert.Equal(size, c.Camera.OrthographicSize, 4);
        Assert.Equal(scale, c.Background.LocalScale.X, 4);
        Assert.Equal(scale, c.Background.LocalScale.Y, 4);
    }

    [Fact]
    public void Zooming_back_in_returns_to_the_start_size_and_scale()
    {
        var c = new CameraStage(Vector2.Zero, 0.3f);
        c.Game.Step();
        c.Zoom.ZoomOut();
        // Five frames at 0.3 leave about a sixth of the way to go, so zooming in starts from an
        // unfinished zoom.
        c.Game.Step(5);
        c.Zoom.ZoomIn();
        c.Game.Step(120);
        Assert.Equal(5.5f, c.Camera.OrthographicSize, 3);
        // Easing approaches its target without having to land on it, hence the rounding to
        // thousandths. The z scale is compared too, as its zoomed-out target of 1.2 differs from
        // the start value of 1.
        Assert.Equal(new Vector3(2, 2, 1), Vector3.Round(c.Background.LocalScale * 1000) / 1000);
    }

    [Theory]
    [InlineData(5f, -100f)]    // below: the view must not show under the map
    [InlineData(-100f, 3f)]    // beyond the left end
    [InlineData(100f, 3f)]
    [InlineData(5f, 100f)]
    [InlineData(-100f, -100f)]
    public void Zoomed_out_the_view_never_shows_beyond_the_area_of_the_stage_rectangle(float px, float py)
    {
        // The slow zoom spreads the change over many frames, so the view is checked at many sizes
        // between 5.5 and 7 and not just at both ends.
        var c = new CameraStage(new Vector2(5, 3), zoomSpeed: 0.1f);
        c.Game.Step();
        c.Player.Transform.Position = new Vector3(px, py, 0);
        c.Zoom.ZoomOut();
        for (var i = 0; i < 600; i++)
        {
            // At 0.1 per frame, 400 frames are ample to reach the full size, and the remaining 200
            // to come back.
            if (i == 400) c.Zoom.ZoomIn();
            c.Game.Step();
            AssertViewInside(c, AreaMin, AreaMax, $"frame {i}");
        }
        // Settled zoomed in against the side again, the rectangle holds as before.
        Assert.Equal(5.5f, c.Camera.OrthographicSize, 2);
        Assert.InRange(c.At.X, -10f, 30f);
        Assert.InRange(c.At.Y, -2f, 8f);
    }

    [Fact]
    public void Zoomed_out_in_a_corner_the_camera_moves_in_so_the_wider_view_still_fits()
    {
        var c = new CameraStage(new Vector2(-100, -100), zoomSpeed: 1f);
        c.Game.StepSeconds(3f);
        // Compared exactly: the camera is held on the corner of the rectangle, not easing towards
        // it.
        Assert.Equal(new Vector2(-10, -2), new Vector2(c.At.X, c.At.Y));
        c.Zoom.ZoomOut();
        c.Game.Step();
        Assert.Equal(7f, c.Camera.OrthographicSize);
        // Full zoom in one frame adds 1.5 to the half height and 1.5 * 16 / 9, about 2.67, to the
        // half width. The centre has to shift by as much in the same frame, to about (-7.33,
        // -0.5), or the view would show past the corner.
        Assert.Equal(-10 + 1.5f * 16 / 9, c.At.X, 3);
        Assert.Equal(-2 + 1.5f, c.At.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 5.5f)]     // a camera fixed on both axes cannot show more
    [InlineData(10f, 1f, 6f)]      // one unit of room in y: half a unit more each way
    [InlineData(2f, 10f, 5.5f + 0.5625f)]   // two units of room in x: one each way, 9/16 of that in height
    [InlineData(100f, 100f, 7f)]   // room to spare: the usual zoomed-out size
    public void The_zoomed_out_size_is_the_largest_that_fits_the_area(float roomX, float roomY, float expected)
    {
        // With its lower corner at zero, the rectangle's upper corner is the room the camera has
        // on each axis. The visible area is that room plus the start view: with 1 in y it is 12
        // high, so the half height can be at most 6.
        var c = new CameraStage(Vector2.Zero, zoomSpeed: 1f, min: Vector2.Zero, max: new Vector2(roomX, roomY));
        c.Game.Step();
        Assert.Equal(expected, c.Zoom.cameraSizeZoomOut, 3);
        c.Zoom.ZoomOut();
        c.Game.Step(3);
        AssertViewInside(c, new Vector2(-5.5f * 16 / 9, -5.5f), new Vector2(roomX + 5.5f * 16 / 9, roomY + 5.5f), "zoomed out");
    }
}
