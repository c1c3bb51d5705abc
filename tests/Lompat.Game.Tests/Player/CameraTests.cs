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
        public CameraStage(Vector2 playerAt, float zoomSpeed = 0.5f)
        {
            Game = new GameFixture(b =>
            {
                var p = b.Create("Player", localPosition: new Vector3(playerAt, 0));
                p.Tag = Tags.Player;
                var cam = b.Create("Main Camera", localPosition: new Vector3(0, 0, -10));
                cam.Tag = Tags.MainCamera;
                Camera = cam.AddComponent(new Camera { OrthographicSize = 5.5f });
                Follow = cam.AddComponent(new CameraFollow { minXAndY = new Vector2(-10, -2), maxXAndY = new Vector2(30, 8) });
                Zoom = cam.AddComponent(new ZoomIO { speed = zoomSpeed });
                var bg = b.Create("background", cam, new Vector3(0, 0, 5));
                bg.Tag = Tags.Background;
                bg.Transform.LocalScale = new Vector3(2, 2, 1);
                Background = bg.Transform;
                Player = p;
            });
        }

        public GameFixture Game { get; }
        public GameObject Player { get; private set; } = null!;
        public Camera Camera { get; private set; } = null!;
        public CameraFollow Follow { get; private set; } = null!;
        public ZoomIO Zoom { get; private set; } = null!;
        public Transform Background { get; private set; } = null!;
        public Vector3 At => Camera.Transform.Position;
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
        var c = new CameraStage(new Vector2(5 + dx, 3 + dy));
        c.Camera.Transform.Position = new Vector3(5, 3, -10);
        c.Follow.TrackPlayer();
        var share = 4f * GameTime.FixedDeltaTime;
        Assert.Equal(movesX ? 5 + dx * share : 5, c.At.X, 5);
        Assert.Equal(movesY ? 3 + dy * share : 3, c.At.Y, 5);
        Assert.Equal(-10, c.At.Z);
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
        for (var i = 0; i < 600; i++)
        {
            c.Game.Step();
            Assert.InRange(c.At.X, -10f, 30f);
            Assert.InRange(c.At.Y, -2f, 8f);
        }
        Assert.Equal(endX, c.At.X, 0);
        Assert.Equal(endY, c.At.Y, 0);
    }

    [Fact]
    public void The_camera_glides_after_a_hidden_player()
    {
        var c = new CameraStage(new Vector2(0, 0));
        c.Player.Hide();
        c.Player.Transform.Position = new Vector3(8, 0, 0);
        c.Game.StepSeconds(3f);
        Assert.InRange(c.At.X, 7f, 8f);
    }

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
        c.Game.Step(5);
        c.Zoom.ZoomIn();
        c.Game.Step(120);
        Assert.Equal(5.5f, c.Camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(2, 2, 1), Vector3.Round(c.Background.LocalScale * 1000) / 1000);
    }
}
