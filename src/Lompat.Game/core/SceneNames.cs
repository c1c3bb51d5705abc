namespace Lompat.Game.Core;

/// <summary>Scenes by name and build index. Stages are loaded by build index 1–20.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Mainmenu = "Mainmenu";
    public const string Stage = "Stage";
    public const string Gallery = "gallery";
    public const string Test = "test";

    public const int SplashIndex = 0;
    public const int FallingBubbleStage = 10;
    public const int BubbleTapStage = 20;
    public const int MainmenuIndex = 21;
    public const int StageSelectIndex = 22;
    public const int GalleryIndex = 30;
    public const int TestIndex = 31;

    /// <summary>The stage editor, a test run from it, and a stage of the player's own from MY STAGES.</summary>
    public const string Editor = "Editor", EditorTest = "EditorTest", OwnStage = "MyStage";
    public const int EditorIndex = 32, EditorTestIndex = 33, OwnStageIndex = 34;

    /// <summary>The name a stage scene is known by (not used for loading; stages load by index).</summary>
    public static string OfStage(int buildIndex) => "Level" + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
