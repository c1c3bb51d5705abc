using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Engine.Input;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Color = Lompat.Engine.Color;

namespace Lompat.Game.Scenes;

/// <summary>One page of the gallery: what it shows in the world and on screen, and how the camera looks at it.</summary>
public sealed class GalleryPage
{
    public required string Title { get; init; }
    public required GameObject World { get; init; }
    public required GameObject Ui { get; init; }
    public Vector2 CameraAt { get; init; }
    public float CameraSize { get; init; } = 5.5f;
    public Color Background { get; init; } = Color.FromHex("#2a2140");
}

/// <summary>
/// Turns the gallery's pages: one page shown at a time, the previous and next buttons (and the
/// A/D or arrow keys) flip through them and wrap round, the camera is put where the page wants it.
/// </summary>
public sealed class GalleryScript : Script
{
    public List<GalleryPage> Pages { get; } = new();
    public Text? Title { get; set; }
    public Camera? Camera { get; set; }
    public int FirstPage { get; set; }

    public int Current { get; private set; } = -1;

    protected override void OnStart() => Show(FirstPage);

    protected override void OnUpdate()
    {
        if (Input.WasPressed(Key.D) || Input.WasPressed(Key.Right)) Next();
        if (Input.WasPressed(Key.A) || Input.WasPressed(Key.Left)) Previous();
    }

    public void Next() => Show(Current + 1);

    public void Previous() => Show(Current - 1);

    public void Show(int index)
    {
        if (Pages.Count == 0) return;
        index = ((index % Pages.Count) + Pages.Count) % Pages.Count;
        Current = index;
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].World.SetShown(i == index);
            Pages[i].Ui.SetShown(i == index);
        }
        var page = Pages[index];
        if (Camera is not null)
        {
            Camera.Transform.Position = new Vector3(page.CameraAt, Camera.Transform.Position.Z);
            Camera.OrthographicSize = page.CameraSize;
            Camera.Background = page.Background;
        }
        if (Title is not null) Title.Content = $"{index + 1}/{Pages.Count}  {page.Title}";
    }
}

/// <summary>Plays an animation on an interface image; clips that do not loop start over after a short rest.</summary>
public sealed class GalleryClip : Script
{
    public const float Rest = 0.6f;

    public required Image Target { get; init; }
    public required SpriteAnimation Clip { get; init; }

    protected override void OnUpdate()
    {
        var t = Time.Time;
        if (!Clip.Loop) t %= Clip.Duration + Rest;
        Target.Sprite = Clip.FrameAt(t);
    }
}

/// <summary>Replays a one-shot animation on a world sprite every few seconds.</summary>
public sealed class GalleryReplay : Script
{
    public required string Animation { get; init; }
    public float Every { get; init; } = 1.5f;
    private float _next;

    protected override void OnUpdate()
    {
        if (Time.Time < _next) return;
        _next = Time.Time + Every;
        GameObject.GetComponent<Animator>()?.Play(Animation);
    }
}

/// <summary>Spawns a copy of an effect template now and then, removing the previous copy first.</summary>
public sealed class GallerySpawner : Script
{
    public required Template Template { get; init; }
    public float Every { get; init; } = 2.5f;
    public float FirstAt { get; init; }
    private GameObject? _copy;
    private float _next = -1;

    protected override void OnStart() => _next = Time.Time + FirstAt;

    protected override void OnUpdate()
    {
        if (Time.Time < _next) return;
        _next = Time.Time + Every;
        if (_copy is { IsDestroyed: false }) Destroy(_copy);
        _copy = Spawn(Template, Transform.Position);
    }
}

/// <summary>Moves its object round a looping figure so the trail behind it curls.</summary>
public sealed class GalleryOrbit : Script
{
    public Vector2 Centre { get; init; }
    public Vector2 Radius { get; init; } = new(1.5f, 1f);
    public Vector2 Speed { get; init; } = new(2f, 3f);
    public float Phase { get; init; }

    protected override void OnUpdate()
    {
        var t = Time.Time + Phase;
        Transform.Position = new Vector3(Centre.X + Radius.X * MathF.Sin(t * Speed.X), Centre.Y + Radius.Y * MathF.Sin(t * Speed.Y), 0);
    }
}

/// <summary>Pans the camera steadily to the right and back to the start, so repeating backdrops and tiles show their seams if they have any.</summary>
public sealed class GalleryPan : Script
{
    public required Camera Camera { get; init; }
    public float From { get; init; }
    public float To { get; init; } = 100f;
    public float Speed { get; init; } = 3f;
    public float Y { get; init; }

    protected override void OnUpdate()
    {
        var span = MathF.Max(To - From, 1f);
        var x = From + (Time.Time * Speed) % span;
        Camera.Transform.Position = new Vector3(x, Y, Camera.Transform.Position.Z);
    }
}

/// <summary>Keeps a parallax backdrop on the camera.</summary>
public sealed class GalleryFollowCamera : Script
{
    public required Camera Camera { get; init; }

    protected override void OnLateUpdate()
    {
        var c = Camera.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y, 0);
    }
}

/// <summary>Walks to and fro between two edges, turning round (mirrored) at each.</summary>
public sealed class GalleryWalker : Script
{
    public float MinX { get; init; }
    public float MaxX { get; init; }
    public float Speed { get; init; } = 2f;
    private float _direction = 1f;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        var x = p.X + _direction * Speed * Time.DeltaTime;
        if (x > MaxX || x < MinX)
        {
            _direction = -_direction;
            x = Math.Clamp(x, MinX, MaxX);
        }
        Transform.Position = new Vector3(x, p.Y, p.Z);
        Transform.LocalEulerAngles = new Vector3(0, _direction < 0 ? 180 : 0, 0);
    }
}

/// <summary>Starts and stops a looping music source from a button, and shows which it is doing on the caption.</summary>
public sealed class GalleryMusicToggle : Script
{
    public required AudioSource Source { get; init; }
    public required Text Caption { get; init; }
    public required string Label { get; set; }

    public void Toggle()
    {
        if (Source.IsPlaying) Source.Stop();
        else Source.Play();
    }

    protected override void OnUpdate() => Caption.Content = Label + (Source.IsPlaying ? ": ON" : ": OFF");
}
