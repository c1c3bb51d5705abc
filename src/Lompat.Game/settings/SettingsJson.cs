using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lompat.Game.Settings;

/// <summary>
/// The reader and writer of <see cref="SettingsDocument"/>, made when the game is built rather
/// than by reflection at run time, so a trimmed, ahead-of-time compiled build reads settings the same.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJson : JsonSerializerContext;
