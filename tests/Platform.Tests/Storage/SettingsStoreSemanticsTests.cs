/*
 * Checks what reads return after writes: absent keys, the split between int and text, overwriting,
 * dumping and closing. Tests fed by Kinds run once on a file and once in memory through OpenStore,
 * so both kinds must give the same answers. The tests about persistence, allocation and closing
 * use the file store, and most of them reopen the folder to compare what was saved.
 */
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Platform.Tests.Storage;

/// <summary>What the game reads back after it writes, for a file store and a memory store alike.</summary>
public sealed class SettingsStoreSemanticsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public static TheoryData<string> Kinds => new() { "file", "memory" };

    public void Dispose() => folder.Dispose();

    private SettingsStore OpenStore(string kind) =>
        kind == "file" ? SettingsStore.Open(folder.Path) : SettingsStore.OpenInMemory();

    [Theory, MemberData(nameof(Kinds))]
    public void An_absent_key_reads_zero_and_empty_and_differs_from_a_stored_zero(string kind)
    {
        using var store = OpenStore(kind);
        Assert.False(store.HasKey("t-1"));
        Assert.Equal(0, store.GetInt("t-1"));
        Assert.Equal("", store.GetString("t-1"));
        Assert.False(store.TryGetInt("t-1", out _));

        // GetInt gives 0 before and after this write; only HasKey and TryGetInt can tell a stored
        // zero from an absent key.
        store.SetInt("t-1", 0);

        Assert.True(store.HasKey("t-1"));
        Assert.Equal(0, store.GetInt("t-1"));
        Assert.True(store.TryGetInt("t-1", out int value));
        Assert.Equal(0, value);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_key_reads_only_with_its_own_type(string kind)
    {
        using var store = OpenStore(kind);
        store.SetString("Money", "123");
        store.SetInt("res_3", 123);

        // The text "123" is not converted although it would parse, and the int 123 is not turned
        // into text either.
        Assert.Equal(0, store.GetInt("Money"));
        Assert.False(store.TryGetInt("Money", out _));
        Assert.Equal("", store.GetString("res_3"));
        Assert.False(store.TryGetString("res_3", out string text));
        Assert.Equal("", text);
        Assert.Equal("123", store.GetString("Money"));
        Assert.Equal(123, store.GetInt("res_3"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Writing_a_key_with_the_other_type_replaces_it(string kind)
    {
        using var store = OpenStore(kind);
        store.SetInt("k", 5);
        store.SetString("k", "five");
        // Entries compare by value, and the half that is not in use holds 0 or "". A single entry
        // shows that the int was replaced rather than kept beside the text.
        Assert.Equal(new SettingsEntry("k", false, 0, "five"), Assert.Single(store.Entries()));
        Assert.Equal(0, store.GetInt("k"));

        store.SetInt("k", 6);
        Assert.Equal(new SettingsEntry("k", true, 6, ""), Assert.Single(store.Entries()));
        Assert.Equal("", store.GetString("k"));
    }

    /// <summary>
    /// Covers the limits of int, text made only of digits that must stay text, empty text, an empty
    /// key, characters outside ASCII, and quotes with SQL in both key and value.
    /// </summary>
    public static TheoryData<string, object> SavedValues => new()
    {
        { "Level", 1 },
        { "res_1", 0 },
        { "pistol_ammo", -1 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "Money", "9223372036854775807" },
        { "M_Gem", "" },
        { "looks like a number", "42" },
        { "curHave_木头", 7 },
        { "wp_1_need_石头", 12 },
        { "名字", "金币 ✓" },
        { "quote ' and \"; DROP TABLE settings; --", "x'); DELETE FROM settings; --" },
        { "", "empty key" },
    };

    [Fact]
    public void Values_and_their_types_survive_closing_and_reopening_the_file()
    {
        using (var store = SettingsStore.Open(folder.Path))
        {
            foreach (var row in SavedValues)
            {
                string key = (string)row[0];
                if (row[1] is int number) store.SetInt(key, number);
                else store.SetString(key, (string)row[1]);
            }
            store.SetInt("Level", 3);   // an overwrite is what survives
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(folder.Combine(SettingsStore.FileName), reopened.FilePath);
        // All keys in the table differ, and overwriting Level adds no entry, so the counts must
        // agree.
        Assert.Equal(SavedValues.Count(), reopened.Entries().Count);
        foreach (var row in SavedValues)
        {
            string key = (string)row[0];
            Assert.True(reopened.HasKey(key), key);
            // Level is the one key whose row no longer holds: the table says 1, but 3 was written
            // last.
            if (key == "Level") Assert.Equal(3, reopened.GetInt(key));
            else if (row[1] is int number) Assert.Equal(number, reopened.GetInt(key));
            else Assert.Equal((string)row[1], reopened.GetString(key));
        }
    }

    [Fact]
    public void Rewriting_known_keys_in_the_file_allocates_nothing_once_warm()
    {
        int n = 0;
        using (var store = SettingsStore.Open(folder.Path))
        {
            string money = "1500";
            // n lives outside the delegate and keeps growing over all its runs, so each SetInt
            // brings a new value, while Money repeats the same string and the loop itself creates
            // no objects.
            long bytes = AllocationProbe.SteadyState(() =>
            {
                for (int i = 0; i < 20; i++)
                {
                    store.SetInt("wp_carry_1", n++);
                    store.SetString("Money", money);
                }
            });
            Assert.Equal(0, bytes);
        }
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal("1500", reopened.GetString("Money"));
        // n++ passes the old value and then adds one, so the last value written is n - 1: after 40
        // writes n is 40 and the file holds 39.
        Assert.Equal(n - 1, reopened.GetInt("wp_carry_1"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Dump_prints_one_line_a_key_sorted_by_key(string kind)
    {
        using var store = OpenStore(kind);
        store.SetInt("b", 2);
        store.SetString("Money", "150");
        store.SetInt("curHave_木头", 4);
        store.SetInt("a", -3);
        store.SetString("Z", "tab\there");
        var output = new StringWriter();

        store.Dump(output);

        // The order is by character code, so capitals come before small letters and 木 comes last.
        // The tab inside Z's value is printed as a backslash and t, which keeps each line at three
        // columns, and lines end in \n on every OS.
        Assert.Equal(
            "Money\ttext\t150\n" +
            "Z\ttext\ttab\\there\n" +
            "a\tint\t-3\n" +
            "b\tint\t2\n" +
            "curHave_木头\tint\t4\n",
            output.ToString());
        Assert.Equal(["Money", "Z", "a", "b", "curHave_木头"], store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void A_closed_store_still_reads_but_refuses_writes()
    {
        // Not a using declaration, because the store is closed halfway and must be used
        // afterwards.
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Sound", 1);
        store.Dispose();

        Assert.Equal(1, store.GetInt("Sound"));
        // A write after closing must throw instead of seeming to succeed, as it could no longer
        // reach the file.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Sound", 0));
    }
}
