namespace Lompat.Game.Menus;

/// <summary>
/// An ad controller that shows a banner. Scene navigation hides the banner through this before
/// leaving a scene, whichever controller the scene carries.
/// </summary>
public interface IBannerAds
{
    /// <summary>Hides the banner and lets it go; doing it again does nothing.</summary>
    void hidebanner();
}
