namespace Lompat.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label in the game's pixel font; <see cref="Scale"/> screen pixels per font pixel.</summary>
public sealed class Text : UiElement
{
    public Text() => BlocksPointer = false;

    public string Content { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public int Scale { get; set; } = 3;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark copy one font pixel down-right, for readability over busy backgrounds.</summary>
    public bool Shadow { get; set; } = true;
}
