using System.Runtime.InteropServices;
using Lompat.Engine.Assets;
using Microsoft.Xna.Framework.Audio;

namespace Lompat.Desktop;

/// <summary>
/// Music played from a stream: a worker thread of its own makes the next few buffers into a small
/// ring, and the frame's thread hands full ones to the sound device as it asks for them. Nothing of the
/// song exists beyond the ring and the device's own few queued buffers. Stopping goes back to the
/// top: what the worker had made ahead is thrown away.
/// </summary>
internal sealed class StreamVoice : IVoice
{
    /// <summary>About 0.37 s at the game's rate: few hand-overs, each of which costs the sound device's wrapper a little memory.</summary>
    public const int BufferSamples = 8192;

    /// <summary>Buffers made ahead; with the device's queue, about two seconds of music.</summary>
    public const int RingSize = 3;

    // The device is kept this many buffers ahead of what it plays.
    private const int Queued = 3;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly ISampleStream _stream;
    private readonly byte[][] _ring = new byte[RingSize][];
    private readonly short[] _made = new short[BufferSamples];
    private readonly object _gate = new();
    private int _head, _count;
    // Bumped by a restart: a buffer the worker was making for an older one is thrown away.
    private int _generation;
    private bool _restart;
    private bool _atTop = true;
    private bool _disposed;

    public StreamVoice(ISampleStream stream)
    {
        _stream = stream;
        for (var i = 0; i < RingSize; i++) _ring[i] = new byte[BufferSamples * sizeof(short)];
        _instance = new DynamicSoundEffectInstance(stream.SampleRate, AudioChannels.Mono);
        _instance.BufferNeeded += (_, _) => Feed();
        new Thread(Make) { IsBackground = true, Name = "music stream" }.Start();
    }

    public float Volume { set => _instance.Volume = Math.Clamp(value, 0f, 1f); }
    public bool IsPlaying => _instance.State == SoundState.Playing;
    public bool IsPaused => _instance.State == SoundState.Paused;

    public void Play()
    {
        Feed();
        try
        {
            _instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every voice of the device is busy: the music is lost, the frame goes on.
        }
    }

    public void Pause() => _instance.Pause();
    public void Resume() => _instance.Resume();

    public void Stop()
    {
        // The mixer says stop every frame a source is stopped: only the first time counts.
        if (_atTop && _instance.State == SoundState.Stopped) return;
        _instance.Stop();
        lock (_gate)
        {
            _generation++;
            _restart = true;
            _count = 0;
            _atTop = true;
            Monitor.PulseAll(_gate);
        }
    }

    // On the frame's thread (the device asks through BufferNeeded).
    private void Feed()
    {
        lock (_gate)
        {
            var fed = false;
            while (_count > 0 && _instance.PendingBufferCount < Queued)
            {
                _instance.SubmitBuffer(_ring[_head]);
                _head = (_head + 1) % RingSize;
                _count--;
                fed = true;
            }
            if (!fed) return;
            _atTop = false;
            Monitor.PulseAll(_gate);
        }
    }

    private void Make()
    {
        while (true)
        {
            int generation;
            lock (_gate)
            {
                while (!_disposed && !_restart && _count == RingSize) Monitor.Wait(_gate);
                if (_disposed) return;
                if (_restart)
                {
                    _stream.Restart();
                    _restart = false;
                    _head = 0;
                }
                generation = _generation;
            }
            _stream.Read(_made);
            lock (_gate)
            {
                if (_disposed) return;
                if (generation != _generation || _restart) continue;
                MemoryMarshal.AsBytes(_made.AsSpan()).CopyTo(_ring[(_head + _count) % RingSize]);
                if (!BitConverter.IsLittleEndian) SwapBytes(_ring[(_head + _count) % RingSize]);
                _count++;
            }
        }
    }

    private static void SwapBytes(byte[] bytes)
    {
        for (var i = 0; i + 1 < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
        _instance.Dispose();
    }
}
