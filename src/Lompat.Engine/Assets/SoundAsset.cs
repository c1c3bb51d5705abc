namespace Lompat.Engine.Assets;

/// <summary>Mono 16-bit PCM audio built by the game at start-up.</summary>
public sealed record SoundAsset(string Name, int SampleRate, short[] Samples, bool Loop = false)
{
    public float Duration => Samples.Length / (float)SampleRate;
}
