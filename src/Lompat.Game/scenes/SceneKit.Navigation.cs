using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;

namespace Lompat.Game.Scenes;

public static partial class SceneKit
{
    /// <summary>Canvas order of the cover between scenes: above every panel of every scene.</summary>
    public const int TransitionSortOrder = 1000;

    /// <summary>
    /// What both menu scenes start with: the sound manager, a camera, the menu music (its keeper and
    /// the switch that turns it back on) and the navigation object, which is returned.
    /// </summary>
    public static SceneLink MenuBasics(ObjectBuilder b)
    {
        SoundManager(b);
        Camera(b, System.Numerics.Vector2.Zero, 5f, Ink);
        MenuMusic(b);
        MenuMusicSwitch(b);
        return SceneLink(b);
    }

    /// <summary>
    /// The navigation object "SceneLink" with the screen cover it closes before each change of
    /// scene. Bind buttons to its operations: <c>link.Mainmenu</c>, <c>link.Ulang</c>,
    /// <c>() =&gt; link.link(n + 1)</c>, … The menu panels (<c>UI_keluar</c>, <c>Judul</c>, …) are
    /// set by the main menu's builder.
    /// </summary>
    public static SceneLink SceneLink(ObjectBuilder b)
    {
        var o = b.Create(ObjectNames.SceneLink);
        var link = o.Add<SceneLink>();
        link.transisi = Transition(b);
        // Over everything, under the cover; shown only when a button leads nowhere yet.
        var canvas = Canvas(b, "Pesan Canvas", TransitionSortOrder - 1);
        var notice = b.Create("UI_belumAda", canvas, new Vector3(640, 650, 0));
        notice.AddComponent(new Image { Color = Ink.WithAlpha(0.75f), Size = new Vector2(1240, 76), BlocksPointer = false });
        link.txtBelumAda = Label(b, notice, "txtBelumAda", "", Vector2.Zero, scale: 4, color: Gold, width: 1200);
        notice.Hide();
        link.UI_belumAda = notice;
        return link;
    }

    /// <summary>
    /// A full-screen cover on its own top canvas: it opens as the scene starts and closes on the
    /// animator's trigger "Start". Returns the animator navigation fires.
    /// </summary>
    public static Animator Transition(ObjectBuilder b)
    {
        var canvas = Canvas(b, "Transisi Canvas", TransitionSortOrder);
        var o = b.Create("transisi", canvas, new Vector3(640, 360, 0));
        var animator = o.Add<Animator>();
        var cover = o.AddComponent(new Image { Color = Ink, Size = new Vector2(1280, 720) });
        var script = o.Add<Transisi>();
        script.penggerak = animator;
        script.tirai = cover;
        return animator;
    }

    /// <summary>
    /// A start overlay on <paramref name="canvas"/> that removes itself after 3.2 seconds or on
    /// the back key (<see cref="Mulai"/>), for example a stage's "Ready?" caption.
    /// </summary>
    public static Mulai StartOverlay(ObjectBuilder b, GameObject canvas, string caption)
    {
        var o = b.Create("Mulai", canvas, new Vector3(640, 300, 0));
        o.AddComponent(new Image { Color = Ink.WithAlpha(0.45f), Size = new Vector2(1280, 140), BlocksPointer = false });
        Label(b, o, "Mulai caption", caption, Vector2.Zero, scale: 6, color: Gold, width: 1200);
        return o.Add<Mulai>();
    }
}
