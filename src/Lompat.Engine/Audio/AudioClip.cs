namespace Lompat.Engine.Audio;

/// <summary>A sound by resource name; the backend holds the samples behind the name.</summary>
public sealed record AudioClip(string Name, float Duration = 0f);
