namespace Lompat.Game.Settings;

/// <summary>
/// <c>settings.json</c> as it is written: every part may be missing (older files, hand edits), and
/// <see cref="Format"/> tells which version of the layout wrote it (none: the first).
/// </summary>
internal sealed class SettingsDocument
{
    public int? Format { get; set; }
    public SettingsWindowPart? Window { get; set; }
    public float? MusicVolume { get; set; }
    public float? EffectsVolume { get; set; }
    public string? TouchControls { get; set; }
    public bool? Timer { get; set; }
    public bool? Ghost { get; set; }
    public string? Language { get; set; }
    public int? TextSize { get; set; }
    public Dictionary<string, string?>? Keys { get; set; }
    public SettingsAssistPart? Assist { get; set; }
    public SettingsComfortPart? Comfort { get; set; }
}

/// <summary>The assist part of <see cref="SettingsDocument"/>.</summary>
internal sealed class SettingsAssistPart
{
    public int? GameSpeed { get; set; }
    public bool? Invincible { get; set; }
    public bool? ForgivingJumps { get; set; }
    public bool? UnlimitedDash { get; set; }
}

/// <summary>The comfort part of <see cref="SettingsDocument"/>.</summary>
internal sealed class SettingsComfortPart
{
    public bool? ReduceFlashing { get; set; }
    public bool? ScreenShake { get; set; }
    public bool? Rumble { get; set; }
}

/// <summary>The window part of <see cref="SettingsDocument"/>.</summary>
internal sealed class SettingsWindowPart
{
    public int? Width { get; set; }
    public int? Height { get; set; }
    public bool? FullScreen { get; set; }
}
