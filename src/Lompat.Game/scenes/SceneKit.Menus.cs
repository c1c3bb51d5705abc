using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Menus;
using Lompat.Game.Settings;

namespace Lompat.Game.Scenes;

// Pieces the menu scenes share: the menu music keeper, the backdrop, windows with a title and a
// close button, the money badge and volume sliders.
public static partial class SceneKit
{
    public const float MenuMusicVolume = 0.8f;

    /// <summary>Window titles: warm and dark enough to read on the cream panels.</summary>
    public static readonly Color TitleOrange = Color.FromHex("#e2632b");

    /// <summary>Numbers on the cream panels (scores, percentages, prices).</summary>
    public static readonly Color NumberBrown = Color.FromHex("#8f2534");

    /// <summary>
    /// The menu music keeper "BG_music". Every menu scene carries one; the first survives scene
    /// loads and the later copies remove themselves, so the music never restarts.
    /// </summary>
    public static GameObject MenuMusic(ObjectBuilder b)
    {
        var o = b.Create(ObjectNames.BgMusic);
        o.AddComponent(new AudioSource
        {
            Clip = b.Runtime.Resources.Clip(SoundNames.MenuMusic),
            Loop = true,
            PlayOnStart = true,
            Volume = MusicVolume(b),
        });
        o.Add<Music>();
        return o;
    }

    /// <summary>The music volume the player chose (kept in the settings file), else the menu music's own.</summary>
    public static float MusicVolume(ObjectBuilder b) => b.Runtime.Services.Get<GameSettings>()?.MusicVolume ?? MenuMusicVolume;

    /// <summary>Switches the surviving menu music on again as a menu scene opens.</summary>
    public static SoundMainmenu MenuMusicSwitch(ObjectBuilder b) => b.Create("SoundMainmenu").Add<SoundMainmenu>();

    /// <summary>The title backdrop over the whole screen, with clouds drifting across its sky.</summary>
    public static Image MenuBackdrop(ObjectBuilder b, GameObject canvas)
    {
        var o = b.Create("Backdrop", canvas, new Vector3(640, 360, 0));
        var backdrop = o.AddComponent(new Image { Sprite = Sprites.Backgrounds.Menu, Size = new Vector2(1280, 720), BlocksPointer = false });
        // At the backdrop's own four screen pixels a picture pixel; the farther (smaller) ones slower.
        (string Sprite, float X, float Y, float Speed)[] clouds =
        [
            (Sprites.Ui.CloudBig, 640, 150, 14f),
            (Sprites.Ui.CloudSmall, 1060, 250, 9f),
            (Sprites.Ui.CloudSmall, 80, 370, 7f),
            (Sprites.Ui.CloudBig, 180, 60, 11f),
        ];
        var drift = o.Add<AwanMelayang>();
        drift.awan = new Image[clouds.Length];
        drift.kecepatan = new float[clouds.Length];
        for (var i = 0; i < clouds.Length; i++)
        {
            var (sprite, x, y, speed) = clouds[i];
            var picture = b.Runtime.Assets.Sprite(sprite)?.Image;
            var size = picture is null ? new Vector2(200, 80) : new Vector2(picture.Width * 4, picture.Height * 4);
            var cloud = b.Create("Awan " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), canvas, new Vector3(x, y, 0));
            drift.awan[i] = cloud.AddComponent(new Image { Sprite = sprite, Size = size, BlocksPointer = false });
            drift.kecepatan[i] = speed;
        }
        return backdrop;
    }

    /// <summary>
    /// A hidden menu window: a shade over the screen and a framed panel with a title. Children
    /// go on the returned frame, placed relative to its centre.
    /// </summary>
    public static GameObject Window(ObjectBuilder b, GameObject parent, string name, string title, Vector2 size, out GameObject frame)
    {
        var root = b.Create(name, parent);
        Shade(b, root, name + " shade");
        frame = Panel(b, root, name + " frame", new Vector2(640, 360), size).GameObject;
        Label(b, frame, name + " title", title, new Vector2(0, -size.Y / 2 + 44), scale: 5, color: TitleOrange, width: size.X - 160);
        root.Hide();
        return root;
    }

    /// <summary>The round close button in a window's top-right corner.</summary>
    public static Button CloseButton(ObjectBuilder b, GameObject frame, string name, Vector2 frameSize) =>
        Button(b, frame, name, new Vector2(frameSize.X / 2 - 46, -frameSize.Y / 2 + 44), new Vector2(64, 64), icon: Sprites.Ui.IconClose);

    /// <summary>The money badge (diamond icon and amount); the amount follows "Duit" every frame.</summary>
    public static Text MoneyBadge(ObjectBuilder b, GameObject parent, string name, Vector2 at)
    {
        var o = b.Create(name, parent, new Vector3(at, 0));
        var plate = o.AddComponent(new Image { Sprite = Sprites.Ui.Panel, Fit = ImageFit.Sliced, Border = 8, PixelScale = 2, Size = new Vector2(210, 60), BlocksPointer = false });
        Icon(b, o, name + " icon", Sprites.Ui.IconCoin, new Vector2(-70, 0), 40);
        var amount = Label(b, o, name + " amount", "0", new Vector2(35, 0), scale: 3, align: TextAlign.Left, color: NumberBrown, width: 140);
        amount.Shadow = false;
        o.Add<TampilUang>().label = amount;
        // Gone while a window covers it, rather than dimmed through the shade or peeking out behind it.
        var hide = o.Add<SembunyiBilaTertutup>();
        hide.penanda = plate;
        hide.kelompok = o.AddComponent(new UiGroup());
        return amount;
    }

    /// <summary>
    /// A volume row: an icon and a slider for the audio source of the object <paramref name="sourceName"/>.
    /// The menu music's and the effects' sliders also keep their value in the player's settings,
    /// so the next scene and the next run start at it.
    /// </summary>
    public static Slider VolumeSlider(ObjectBuilder b, GameObject parent, string name, string icon, string sourceName, Vector2 at)
    {
        Icon(b, parent, name + " icon", icon, at + new Vector2(-200, 0), 48);
        var o = b.Create(name, parent, new Vector3(at + new Vector2(40, 0), 0));
        var slider = o.AddComponent(new Slider { Min = 0, Max = 1, Value = 1, Size = new Vector2(360, 40) });
        if (b.Runtime.Services.Get<GameSettings>() is { } settings)
        {
            if (sourceName == ObjectNames.BgMusic)
            {
                slider.Value = settings.MusicVolume;
                slider.Changed += v => settings.MusicVolume = v;
            }
            else if (sourceName == ObjectNames.SoundManager)
            {
                slider.Value = settings.EffectsVolume;
                slider.Changed += v => settings.EffectsVolume = v;
            }
        }
        var volume = o.Add<SetVolume>();
        volume.Volume = slider;
        volume.Namaaudio = sourceName;
        return slider;
    }

    /// <summary>A small confirmation window: a question and the yes / no buttons the caller binds.</summary>
    public static GameObject Question(ObjectBuilder b, GameObject parent, string name, string question, out Text questionLabel,
        out Button yes, out Button no)
    {
        var root = b.Create(name, parent);
        Shade(b, root, name + " shade", 0.45f);
        var frame = Panel(b, root, name + " frame", new Vector2(640, 360), new Vector2(620, 280)).GameObject;
        questionLabel = Label(b, frame, name + " text", question, new Vector2(0, -50), scale: 4, color: Ink, width: 560);
        questionLabel.Shadow = false;
        yes = Button(b, frame, name + " yes", new Vector2(-130, 60), new Vector2(200, 72), icon: Sprites.Ui.IconCheck, caption: TextKey.Yes);
        no = Button(b, frame, name + " no", new Vector2(130, 60), new Vector2(200, 72), icon: Sprites.Ui.IconClose, caption: TextKey.No);
        // The keys start on the answer that changes nothing.
        no.FirstFocus = true;
        root.Hide();
        return root;
    }
}
