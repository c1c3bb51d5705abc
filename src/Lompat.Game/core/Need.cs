using Lompat.Engine;

namespace Lompat.Game.Core;

/// <summary>
/// Most scripts take their references without a guard: the scene layout promises them (templates,
/// spawn places, labels, the end panel). When a promise is broken this fails with a message naming
/// the script, its object and the missing piece, instead of somewhere later.
/// </summary>
internal static class Need
{
    public static T Set<T>(T? value, string what, Script owner) where T : class =>
        value ?? throw new MissingComponentException($"{Who(owner)}: {what} is not set");

    public static GameObject Named(GameObject? found, string name, Script owner) =>
        found ?? throw new MissingComponentException($"{Who(owner)}: no shown object \"{name}\"");

    public static GameObject Tagged(GameObject? found, string tag, Script owner) =>
        found ?? throw new MissingComponentException($"{Who(owner)}: no shown object tagged \"{tag}\"");

    /// <summary>A template loaded by path; the effect resources must exist.</summary>
    public static Template Resource(Template? loaded, string path, Script owner) =>
        loaded ?? throw new MissingComponentException($"{Who(owner)}: resource \"{path}\" is not a template");

    private static string Who(Script owner) => $"{owner.GetType().Name} on \"{owner.GameObject.Name}\"";
}
