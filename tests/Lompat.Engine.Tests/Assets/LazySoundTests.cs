/*
 * Checks that a sound built on demand is built once, shared by concurrent callers, and refused
 * when the result does not match what was declared. Each test hands LazySound a factory that calls
 * Tone for a short sample buffer. Prepare and Get start that factory, while TryGet only reports
 * whether a sound is there.
 */
using Lompat.Engine.Assets;

namespace Lompat.Engine.Tests.Assets;

public class LazySoundTests
{
    private static SoundAsset Tone(string name, bool loop = true) => new(name, 8000, new short[800], loop);

    [Fact]
    public async Task Nothing_is_made_until_asked_and_then_only_once_however_many_ask_at_the_same_time()
    {
        var made = 0;
        using var gate = new ManualResetEventSlim();
        var lazy = new LazySound("tune", 0.1f, loop: true, () =>
        {
            Interlocked.Increment(ref made);
            // Holds the factory open so that IsReady can be checked mid-build; the limit keeps
            // this thread from blocking for ever if the gate is not set.
            gate.Wait(TimeSpan.FromSeconds(10));
            return Tone("tune");
        });

        Assert.False(lazy.TryGet(out _));
        Assert.Equal(0, made);

        // WhenAll awaits only the outer tasks, so it yields the eight inner tasks while the sound
        // is still unfinished.
        var asks = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Factory.StartNew(lazy.Prepare)));
        Assert.False(lazy.IsReady); // still being made: asking did not wait for it
        gate.Set();

        var sound = await lazy.Prepare();
        Assert.True(lazy.TryGet(out var again));
        Assert.Same(sound, again);
        Assert.Equal(1, made);
        foreach (var ask in asks) Assert.Same(sound, await ask);
    }

    [Theory]
    [InlineData("other", true)]
    [InlineData("tune", false)]
    public void A_sound_made_under_the_wrong_name_or_looping_is_refused(string madeName, bool madeLoop)
    {
        // Each data row breaks one of the two declared values, name or loop.
        var lazy = new LazySound("tune", 0.1f, loop: true, () => Tone(madeName, madeLoop));

        var e = Assert.Throws<InvalidOperationException>(() => lazy.Get());
        Assert.Contains("\"tune\"", e.Message);
        Assert.False(lazy.TryGet(out _));
    }

    [Fact]
    public void A_bank_files_a_lazy_sound_under_a_second_name()
    {
        var bank = new AssetBank();
        var lazy = new LazySound("tune", 0.1f, loop: true, () => Tone("tune"));
        bank.Add(lazy);
        bank.Add("old name", lazy);

        Assert.Same(lazy, bank.LazySound("old name"));
        Assert.Same(lazy, bank.LazySound("tune"));
        Assert.Null(bank.Sound("tune")); // not a sound made at start-up
    }
}
