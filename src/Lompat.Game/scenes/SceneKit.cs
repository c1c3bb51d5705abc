using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Settings;

namespace Lompat.Game.Scenes;

/// <summary>
/// Small building blocks the scene builders share: the sound manager, a camera, a canvas and the
/// common user-interface pieces in the game's look. Interface positions are virtual-screen pixels
/// (1280 × 720, origin top-left) and name the centre of the element.
/// </summary>
public static partial class SceneKit
{
    public static readonly Color Ink = Color.FromHex("#1b1428");
    public static readonly Color Cream = Color.FromHex("#fff6e0");
    public static readonly Color Gold = Color.FromHex("#ffd23f");

    /// <summary>The object every scene that plays effects carries: a shared source and the manager.</summary>
    public static GameObject SoundManager(ObjectBuilder b)
    {
        var o = b.Create(ObjectNames.SoundManager);
        o.AddComponent(new AudioSource { Volume = b.Runtime.Services.Get<GameSettings>()?.EffectsVolume ?? GameSettings.DefaultEffectsVolume });
        o.Add<SoundManagerScript>();
        return o;
    }

    public static Camera Camera(ObjectBuilder b, Vector2 at, float orthographicSize, Color background)
    {
        var o = b.Create("Main Camera", localPosition: new Vector3(at, -10));
        o.Tag = Tags.MainCamera;
        return o.AddComponent(new Camera { OrthographicSize = orthographicSize, Background = background });
    }

    public static GameObject Canvas(ObjectBuilder b, string name = "Canvas", int sortOrder = 0)
    {
        var o = b.Create(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    public static Text Label(ObjectBuilder b, GameObject parent, string name, string text, Vector2 at,
        int scale = 3, TextAlign align = TextAlign.Center, Color? color = null, float width = 400)
    {
        var o = b.Create(name, parent, new Vector3(at, 0));
        return o.AddComponent(new Text
        {
            Content = text,
            Scale = scale,
            Align = align,
            Color = color ?? Color.White,
            Size = new Vector2(width, scale * 12),
        });
    }

    /// <summary>A framed panel (a window of the menus, the end panel of a stage).</summary>
    public static Image Panel(ObjectBuilder b, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = b.Create(name, parent, new Vector3(at, 0));
        return o.AddComponent(new Image { Sprite = Sprites.Ui.Panel, Fit = ImageFit.Sliced, Border = 8, PixelScale = 3, Size = size });
    }

    /// <summary>A full-screen shade that also keeps the pointer from reaching what is behind it.</summary>
    public static Image Shade(ObjectBuilder b, GameObject parent, string name, float alpha = 0.55f)
    {
        var o = b.Create(name, parent, new Vector3(640, 360, 0));
        return o.AddComponent(new Image { Color = Ink.WithAlpha(alpha), Size = new Vector2(1280, 720) });
    }

    /// <summary>Room between a button's caption and its frame's edge.</summary>
    public const float CaptionMargin = 12;

    /// <summary>A button with a frame and an optional icon and caption; bind its operations with OnClick / OnPress.</summary>
    public static Button Button(ObjectBuilder b, GameObject parent, string name, Vector2 at, Vector2 size,
        string? icon = null, string? caption = null, int captionScale = 3)
    {
        var o = b.Create(name, parent, new Vector3(at, 0));
        o.AddComponent(new Image { Sprite = Sprites.Ui.Button, Fit = ImageFit.Sliced, Border = 5, PixelScale = 3, Size = size, BlocksPointer = false });
        var button = o.AddComponent(new Button { Size = size });
        if (icon is not null)
        {
            var iconAt = caption is null ? Vector2.Zero : new Vector2(-size.X / 2 + size.Y / 2, 0);
            var i = b.Create(name + " icon", o, new Vector3(iconAt, 0));
            i.AddComponent(new Image { Sprite = icon, Fit = ImageFit.Fit, PixelScale = 3, Size = new Vector2(size.Y - 12, size.Y - 12), BlocksPointer = false });
        }
        if (caption is not null)
        {
            // Between the icon (or the left edge) and the right edge, clear of the frame, so a
            // caption drawn larger (TEXT SIZE) shrinks back before it touches either.
            var left = icon is null ? -size.X / 2 + CaptionMargin : -size.X / 2 + size.Y - 6 + 4;
            var right = size.X / 2 - CaptionMargin;
            var t = b.Create(name + " caption", o, new Vector3((left + right) / 2, 0, 0));
            t.AddComponent(new Text { Content = caption, Scale = captionScale, Color = Ink, Shadow = false, Size = new Vector2(right - left, size.Y) });
        }
        return button;
    }

    /// <summary>An icon picture drawn at whole-pixel scale.</summary>
    public static Image Icon(ObjectBuilder b, GameObject parent, string name, string sprite, Vector2 at, float size = 48)
    {
        var o = b.Create(name, parent, new Vector3(at, 0));
        return o.AddComponent(new Image { Sprite = sprite, Fit = ImageFit.Fit, PixelScale = 3, Size = new Vector2(size, size), BlocksPointer = false });
    }

    /// <summary>A world object showing one sprite.</summary>
    public static GameObject Sprite(ObjectBuilder b, string name, string sprite, Vector3 at, int order = 0, GameObject? parent = null)
    {
        var o = b.Create(name, parent, at);
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return o;
    }
}
