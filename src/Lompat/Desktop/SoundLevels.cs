using Lompat.Engine.Assets;

namespace Lompat.Desktop;

/// <summary>
/// How loud a clip is over its length: the largest sample of each block of <see cref="BlockSamples"/>,
/// as a fraction of full scale. Each block also takes the loudest of its two neighbours, so a clip
/// that the sound device starts a block early or late is still covered.
/// </summary>
internal sealed class SoundLevels
{
    /// <summary>About 23 ms at the game's rate: as long as the sound device may take to start a voice.</summary>
    public const int BlockSamples = 512;

    private readonly float[] _blocks;

    private SoundLevels(float[] blocks, float peak, double blockSeconds, double duration)
    {
        _blocks = blocks;
        Peak = peak;
        BlockSeconds = blockSeconds;
        Duration = duration;
    }

    public float Peak { get; }
    public double BlockSeconds { get; }
    public double Duration { get; }

    /// <summary>The level <paramref name="seconds"/> after the clip started; zero well before it and once it is over.</summary>
    public float At(double seconds)
    {
        // _blocks[0] is the block before the clip starts, the last one the block after it ends.
        var i = Math.Floor(seconds / BlockSeconds) + 1;
        return i >= 0 && i < _blocks.Length ? _blocks[(int)i] : 0f;
    }

    /// <summary>A clip only known by its loudest sample (streamed music): as loud as that all through.</summary>
    public static SoundLevels Steady(float peak, double duration) =>
        new([0f, peak, 0f], peak, Math.Max(duration, 1e-3), duration);

    public static SoundLevels Of(SoundAsset sound)
    {
        var pcm = sound.Samples;
        var count = Math.Max(1, (pcm.Length + BlockSamples - 1) / BlockSamples);
        var raw = new float[count];
        var peak = 0f;
        for (var i = 0; i < pcm.Length; i++)
        {
            var level = Math.Abs((int)pcm[i]) / (float)short.MaxValue;
            ref var block = ref raw[i / BlockSamples];
            if (level > block) block = level;
            if (level > peak) peak = level;
        }
        var blocks = new float[count + 2];
        float Raw(int i) => i >= 0 && i < count ? raw[i] : 0f;
        for (var i = -1; i <= count; i++) blocks[i + 1] = Math.Max(Raw(i), Math.Max(Raw(i - 1), Raw(i + 1)));
        return new SoundLevels(blocks, peak, BlockSamples / (double)sound.SampleRate, sound.Duration);
    }
}
