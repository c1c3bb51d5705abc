/*
 * Pins down what reads, writes, deletes and listing return, running each test once per Backing. A
 * test writes through the harness's store, calls Reread and checks the store it gets back: the
 * same object for Memory and Sqlite, a newly opened one for SqliteReopened. Tests that write again
 * after a Reread take the returned store anew, because the previous one may have been disposed.
 */
using Lompat.Engine.Storage;

namespace Lompat.Engine.Tests.Storage;

/// <summary>The rules every store keeps, checked on the memory store, the file store, and the file store read back from disk.</summary>
public class StoreSemanticsTests
{
    public static TheoryData<Backing> Backings => new() { Backing.Memory, Backing.Sqlite, Backing.SqliteReopened };

    /// <summary>
    /// Compares floats by bit pattern, since ordinary equality treats -0f and 0f as the same: 0f
    /// gives 0, while -0f gives int.MinValue.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    [Theory, MemberData(nameof(Backings))]
    public void Absent_keys_read_zero_of_either_kind(Backing backing)
    {
        using var h = new StoreHarness(backing);
        h.Store.SetInt("present", 5);
        var s = h.Reread();

        Assert.Equal(0, s.GetInt("missing"));
        Assert.Equal(0, Bits(s.GetFloat("missing")));
        // "present" holds the int 5, and reading it as a float must give 0, neither 5 nor the
        // float made of the same bits.
        Assert.Equal(0, Bits(s.GetFloat("present")));
        // Reading missing keys must not create entries for them.
        Assert.Single(s.Entries());
    }

    [Theory, MemberData(nameof(Backings))]
    public void Ints_come_back_exactly_including_the_extremes(Backing backing)
    {
        int[] values = [int.MinValue, -1, 0, 1, 1_000_000, int.MaxValue];
        using var h = new StoreHarness(backing);
        for (var i = 0; i < values.Length; i++) h.Store.SetInt($"n{i}", values[i]);
        // Overwrites the -1 stored under "n1", so the count below stays at six and the closing
        // loop starts at index 2.
        h.Store.SetInt("n1", 42);
        var s = h.Reread();

        Assert.Equal(int.MinValue, s.GetInt("n0"));
        Assert.Equal(42, s.GetInt("n1"));
        for (var i = 2; i < values.Length; i++) Assert.Equal(values[i], s.GetInt($"n{i}"));
        Assert.Equal(values.Length, s.Entries().Count);
    }

    [Theory, MemberData(nameof(Backings))]
    public void Floats_come_back_bit_for_bit(Backing backing)
    {
        // Covers negative zero, subnormals such as 1e-40f, infinities and NaN, which SQLite would
        // turn into NULL if bound as a plain real. The last literal is 2^24 + 1, which a float
        // cannot hold, so the value stored is already 16,777,216.
        float[] values =
        [
            0.1f, 0.75f, -0f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue,
            float.PositiveInfinity, float.NegativeInfinity, float.NaN, 16_777_217f,
        ];
        using var h = new StoreHarness(backing);
        for (var i = 0; i < values.Length; i++) h.Store.SetFloat($"f{i}", values[i]);
        var s = h.Reread();

        for (var i = 0; i < values.Length; i++) Assert.Equal(Bits(values[i]), Bits(s.GetFloat($"f{i}")));
        Assert.All(s.Entries(), e => Assert.Equal(SavedKind.Float, e.Kind));
    }

    [Theory, MemberData(nameof(Backings))]
    public void Writing_the_other_kind_replaces_the_key(Backing backing)
    {
        using var h = new StoreHarness(backing);
        h.Store.SetInt("k", 7);
        h.Store.SetFloat("k", 2.5f);
        // The same bit pattern under the other kind is still a change of kind.
        h.Store.SetInt("zero", 0);
        // 0 and 0f are both all zero bits, so a store that compared only bits would wrongly skip
        // this write and leave the kind as Int.
        h.Store.SetFloat("zero", 0f);
        var s = h.Reread();

        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal(2.5f, s.GetFloat("k"));
        Assert.Equal(
            [new SavedEntry("k", SavedKind.Float, 0, 2.5f), new SavedEntry("zero", SavedKind.Float, 0, 0f)],
            s.Entries());

        // Switches back from float to int, after which the float reading of "k" must drop from 2.5
        // to 0.
        s.SetInt("k", 9);
        s = h.Reread();
        Assert.Equal(9, s.GetInt("k"));
        Assert.Equal(0f, s.GetFloat("k"));
        // "k" sorts before "zero", so it is entry 0.
        Assert.Equal(SavedKind.Int, s.Entries()[0].Kind);
    }

    [Theory, MemberData(nameof(Backings))]
    public void Keys_are_case_sensitive_and_taken_literally(Backing backing)
    {
        // Besides case variants, the list has an empty key, a leading space, quotes and SQL text,
        // a parameter-like "$key", characters beyond ASCII and an embedded NUL that must not cut
        // "a\0b" short.
        string[] keys =
        [
            "coins", "Coins", "COINS", "", " coins", "level 1-2", "it's", "x'); DROP TABLE saved_values; --",
            "$key", "nyawa_ü", "🙂", "a\0b",
        ];
        using var h = new StoreHarness(backing);
        // Every key gets its own value, 100 to 111, so two keys folded into one would show up as a
        // wrong number.
        for (var i = 0; i < keys.Length; i++) h.Store.SetInt(keys[i], 100 + i);
        var s = h.Reread();

        for (var i = 0; i < keys.Length; i++) Assert.Equal(100 + i, s.GetInt(keys[i]));
        // Ordinal order puts the empty key first, then " coins", "$key", "COINS" and "Coins".
        Assert.Equal(keys.Order(StringComparer.Ordinal), s.Entries().Select(e => e.Key));
    }

    [Theory, MemberData(nameof(Backings))]
    public void DeleteKey_removes_only_that_key(Backing backing)
    {
        using var h = new StoreHarness(backing);
        h.Store.SetInt("a", 5);
        h.Store.SetFloat("b", 1.5f);
        h.Store.SetInt("A", 6);
        h.Store.DeleteKey("a");
        h.Store.DeleteKey("b");
        // Deleting a key that was never set must pass without an exception.
        h.Store.DeleteKey("never-set");
        var s = h.Reread();

        Assert.Equal(0, s.GetInt("a"));
        Assert.Equal(0f, s.GetFloat("b"));
        // "A" must outlive the deletion of "a", so deletes match case just as reads do.
        Assert.Equal([new SavedEntry("A", SavedKind.Int, 6, 0f)], s.Entries());

        // Writing back the value a key held before it was deleted must still be stored.
        s.SetInt("a", 5);
        s = h.Reread();
        Assert.Equal(5, s.GetInt("a"));
    }

    [Theory, MemberData(nameof(Backings))]
    public void DeleteAll_empties_the_store_and_it_stays_usable(Backing backing)
    {
        using var h = new StoreHarness(backing);
        h.Store.SetInt("coins", 30);
        h.Store.SetFloat("volume", 0.5f);
        h.Store.DeleteAll();
        var s = h.Reread();

        Assert.Empty(s.Entries());
        Assert.Equal(0, s.GetInt("coins"));

        // Writes the same 30 the key held before DeleteAll, so a stale remembered value must not
        // cause the write to be skipped.
        s.SetInt("coins", 30);
        s = h.Reread();
        Assert.Equal(30, s.GetInt("coins"));
        Assert.Equal(0f, s.GetFloat("volume"));
    }

    [Theory, MemberData(nameof(Backings))]
    public void A_null_key_is_refused_by_every_operation(Backing backing)
    {
        using var h = new StoreHarness(backing);
        var s = h.Store;
        Assert.Throws<ArgumentNullException>(() => s.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => s.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => s.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => s.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => s.DeleteKey(null!));
        // The refused writes must leave no entry behind, in the open store or in the reopened
        // file.
        Assert.Empty(h.Reread().Entries());
    }
}
