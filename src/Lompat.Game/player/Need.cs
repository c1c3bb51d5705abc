using Lompat.Engine;

namespace Lompat.Game.Player;

/// <summary>
/// The player's scripts take most of their references without a guard: the stage layout promises
/// them. When a promise is broken this names what is missing instead of failing somewhere later.
/// </summary>
internal static class Need
{
    public static T Set<T>(T? value, string what, Script owner) where T : class =>
        value ?? throw new MissingComponentException($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": {what} is not set");

    public static GameObject Named(GameObject? found, string name, Script owner) =>
        found ?? throw new MissingComponentException($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": no shown object \"{name}\"");

    public static GameObject Tagged(GameObject? found, string tag, Script owner) =>
        found ?? throw new MissingComponentException($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": no shown object tagged \"{tag}\"");
}
