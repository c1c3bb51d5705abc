using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

internal static partial class UiArt
{
    /// <summary>Pictures that bring the menus to life: an unearned star, and loose clouds that drift over the title.</summary>
    private static void AddMenuLife(AssetBank bank)
    {
        // The gold star's shape in greys: a stage's star not earned yet.
        Icon(bank, Sprites.Ui.IconStarGrey, Draw((x, y) =>
        {
            if (!InStar(x + 0.5f, y + 0.5f, 7f, 7.6f, 7f, 2.9f)) return '.';
            if (x < 7 && y < 6 && x > 4) return 'l';
            return x < 7 ? 'g' : 'd';
        }));
        Add(bank, Sprites.Ui.CloudBig, BackgroundArt.LooseCloud(10));
        Add(bank, Sprites.Ui.CloudSmall, BackgroundArt.LooseCloud(6));
    }
}
