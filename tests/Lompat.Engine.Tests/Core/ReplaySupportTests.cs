using Lompat.Engine.Input;
using Lompat.Engine.Storage;
using Lompat.Engine.Tests.Support;

namespace Lompat.Engine.Tests.Core;

/// <summary>
/// What the engine gives a recorder of play and a player of recordings: the point a seeded random
/// sequence has reached, each frame's input as it is taken, the live input kept from the game,
/// and a store set aside while a recording plays.
/// </summary>
public class ReplaySupportTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(42, 7)]
    [InlineData(-5, 250)]
    public void A_seeded_sequence_found_again_from_its_seed_and_draws_goes_on_with_the_same_numbers(int seed, int before)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < before; i++)
        {
            // Whole numbers, numbers with a fraction, and a range wider than int.MaxValue (two samples).
            if (i % 3 == 0) random.Range(0, 9);
            else if (i % 3 == 1) random.Range(-1f, 1f);
            else random.Range(int.MinValue + 1, int.MaxValue - 1);
        }
        var again = new GameRandom();
        again.Reseed(random.Seed!.Value, random.Draws);

        Assert.Equal(seed, again.Seed);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(random.Range(0, 1000), again.Range(0, 1000));
            Assert.Equal(random.Range(0f, 1f), again.Range(0f, 1f));
        }
        Assert.Equal(random.Draws, again.Draws);
    }

    private sealed class Watcher : IInputWatcher
    {
        public readonly List<List<InputEvent>> Frames = new();

        public void FrameTaken(IReadOnlyList<InputEvent> events) => Frames.Add(events.ToList());
    }

    [Fact]
    public void A_watcher_sees_every_frame_s_events_once_and_taken_events_never_reach_the_game()
    {
        var game = new TestGame(_ => { });
        var input = game.Runtime.Input;
        var watcher = new Watcher();
        input.Watcher = watcher;

        input.Enqueue(InputEvent.Down(Key.D));
        game.Step();
        game.Step();
        input.Enqueue(InputEvent.Up(Key.D));
        input.Enqueue(InputEvent.Down(Key.W));
        var taken = new List<InputEvent>();
        input.TakeQueued(taken);
        game.Step();

        Assert.Equal([[InputEvent.Down(Key.D)], [], []], watcher.Frames);
        Assert.Equal([InputEvent.Up(Key.D), InputEvent.Down(Key.W)], taken);
        // The taken release never came: D is still held, W never pressed.
        Assert.True(input.IsHeld(Key.D));
        Assert.False(input.IsHeld(Key.W));
    }

    [Fact]
    public void A_diverted_store_reads_and_writes_a_scratch_copy_and_leaves_the_store_behind_alone()
    {
        var inner = new InMemorySaveStore();
        inner.SetInt("Duit", 50);
        inner.SetFloat("Prog1", 40f);
        var store = new DivertableSaveStore(inner);

        store.Divert([new SavedEntry("Duit", SavedKind.Int, 7, 0)]);
        Assert.Equal(7, store.GetInt("Duit"));
        Assert.Equal(0f, store.GetFloat("Prog1"));
        store.WriteTogether(() =>
        {
            store.SetInt("Duit", 99);
            store.SetFloat("Prog1", 100f);
        });
        store.DeleteAll();
        store.SetInt("LevelPassed", 3);
        Assert.Equal(3, store.GetInt("LevelPassed"));
        store.EndDiversion();

        Assert.False(store.Diverted);
        Assert.Equal((50, 40f, 0), (store.GetInt("Duit"), store.GetFloat("Prog1"), store.GetInt("LevelPassed")));
        Assert.Equal(inner.Entries(), store.Entries());
    }
}
