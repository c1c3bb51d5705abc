using Lompat.Game.Stages;

namespace Lompat.Tests.Window;

/// <summary>
/// What the drawing leaves out (the clear, every quad under a picture that hides the whole
/// screen, and what of the backdrop the world's opaque quads or its own nearer layers hide)
/// changes no pixel: each scene's frame, against the same frame with everything drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public class DrawLeftOutWindowTests(XvfbServer x)
{
    /// <summary>Every scene, by its <c>--scene</c> value; "edit N" is the stage editor on a copy of stage N.</summary>
    public static TheoryData<string> Scenes()
    {
        var scenes = new TheoryData<string> { "0", "Mainmenu", "Stage", "gallery", "test", "10", "20", "edit 5" };
        foreach (var index in StageLibrary.BuildIndexes) scenes.Add(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_looks_the_same_to_the_pixel_with_everything_drawn(string scene)
    {
        x.Require();
        string[] start = scene.StartsWith("edit ", StringComparison.Ordinal) ? ["--edit", scene[5..]] : ["--scene", scene];
        var (width, height, leftOut) = Shot(start);
        var (_, _, everything) = Shot([.. start, "--draw-everything"]);
        Assert.Equal((1280, 720), (width, height));
        var differ = 0;
        var first = -1;
        for (var i = 0; i < leftOut.Length; i += 4)
        {
            if (leftOut[i] == everything[i] && leftOut[i + 1] == everything[i + 1] && leftOut[i + 2] == everything[i + 2]) continue;
            if (first < 0) first = i / 4;
            differ++;
        }
        Assert.True(differ == 0, $"scene {scene}: {differ} pixels differ, the first at {first % width}, {first / width}");
    }

    private (int Width, int Height, byte[] Rgba) Shot(string[] start)
    {
        var file = Path.Combine(Path.GetTempPath(), $"lompat-left-out-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, "null", [.. start, "--seed", "1", "--screenshot", file, "--seconds", "1.5"]);
            Assert.Equal(0, game.WaitForExit());
            return PngFile.Read(file);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
