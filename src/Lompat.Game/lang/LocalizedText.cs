using Lompat.Engine;

namespace Lompat.Game.Lang;

/// <summary>
/// Marks a label whose words come from the string tables, so that a change of language in the
/// settings writes it again in the new one (<see cref="Strings.Relabel"/>).
/// </summary>
public sealed class LocalizedText : Component
{
    public TextKey Key { get; set; }

    /// <summary>Values put into the text's {0}, {1} ... places, or none.</summary>
    public object[] Args { get; set; } = [];

    public void Write(Language language)
    {
        if (GameObject.GetComponent<Lompat.Engine.UI.Text>() is { } label) label.Content = Strings.Format(language, Key, Args);
    }
}
