/*
 * Puts two side-by-side buttons on a settings frame, each carrying on its own object the script
 * that its click calls and that holds its caption label.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Menus;

namespace Lompat.Game.Scenes;

public static partial class SceneKit
{
    /// <summary>The LANGUAGE and TEXT SIZE buttons of a settings frame, at height <paramref name="y"/>.</summary>
    public static void LanguageRow(ObjectBuilder b, GameObject frame, float y)
    {
        var language = Button(b, frame, "btnBahasa", new Vector2(-150, y), new Vector2(270, 64), caption: "", captionScale: 2);
        var pick = language.GameObject.Add<PilihanBahasa>();
        pick.caption = CaptionOf(language);
        language.OnClick(pick.Ganti);

        // Spans x 15 to 285, mirroring the language button's -285 to -15, so a gap of 30 separates
        // them.
        var size = Button(b, frame, "btnUkuranTeks", new Vector2(150, y), new Vector2(270, 64), caption: "", captionScale: 2);
        var grow = size.GameObject.Add<PilihanUkuranTeks>();
        grow.caption = CaptionOf(size);
        size.OnClick(grow.Ganti);
    }
}
