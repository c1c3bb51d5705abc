using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

// The interface pieces again, with their words from the string tables: each such text is marked,
// so a change of language in the settings writes it again.
public static partial class SceneKit
{
    /// <summary>The words of <paramref name="key"/> in the language of the game being built.</summary>
    public static string Say(ObjectBuilder b, TextKey key, params object[] args) => Strings.Format(b.Runtime.Services, key, args);

    /// <summary>Marks <paramref name="label"/> as the words of <paramref name="key"/> and writes them.</summary>
    public static Text Words(Text label, TextKey key, params object[] args)
    {
        var mark = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent(new LocalizedText());
        mark.Key = key;
        mark.Args = args;
        if (label.GameObject.Runtime is { } runtime) mark.Write(Strings.Of(runtime.Services));
        return label;
    }

    public static Text Label(ObjectBuilder b, GameObject parent, string name, TextKey text, Vector2 at,
        int scale = 3, TextAlign align = TextAlign.Center, Color? color = null, float width = 400) =>
        Words(Label(b, parent, name, Say(b, text), at, scale, align, color, width), text);

    public static Button Button(ObjectBuilder b, GameObject parent, string name, Vector2 at, Vector2 size,
        TextKey caption, string? icon = null, int captionScale = 3)
    {
        var button = Button(b, parent, name, at, size, icon: icon, caption: Say(b, caption), captionScale: captionScale);
        Words(CaptionOf(button), caption);
        return button;
    }

    /// <summary>The caption text of a button made by <see cref="Button(ObjectBuilder, GameObject, string, Vector2, Vector2, string?, string?, int)"/>.</summary>
    public static Text CaptionOf(Button button) =>
        button.GameObject.FindChild(button.GameObject.Name + " caption")?.Require<Text>()
        ?? throw new InvalidOperationException($"{button.GameObject} has no caption");

    public static GameObject Window(ObjectBuilder b, GameObject parent, string name, TextKey title, Vector2 size, out GameObject frame)
    {
        var root = Window(b, parent, name, Say(b, title), size, out frame);
        Words(frame.FindChild(name + " title")!.Require<Text>(), title);
        return root;
    }

    public static GameObject Question(ObjectBuilder b, GameObject parent, string name, TextKey question, out Text questionLabel,
        out Button yes, out Button no)
    {
        var root = Question(b, parent, name, Say(b, question), out questionLabel, out yes, out no);
        Words(questionLabel, question);
        return root;
    }
}
