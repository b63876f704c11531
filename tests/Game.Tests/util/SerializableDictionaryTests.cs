/*
 * Pins down how SerializableDictionary behaves: two parallel lists, keys ascending and each value
 * at its key's position, behind the usual dictionary interfaces. The tests change a container
 * through its public members and then compare both lists, mostly through ProbeDictionary, which
 * exposes them and logs calls to the overridable members. ThreeStories supplies the keys 1, 3 and
 * 5 for the copying and enumeration tests, and the Walk helpers step an enumerator by hand so that
 * nothing else reads the container. ScriptedSource and the small marked and unmarked types at the
 * end serve the construction and storability tests.
 */
using System.Collections;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Game.Util;

namespace Vuviruzuduru.Game.Tests.Util;

public class SerializableDictionaryTests
{
    // ---- ordering and lookups ----

    [Fact]
    public void Add_keeps_keys_ascending_with_values_alongside_and_enumerates_in_key_order()
    {
        var stories = new ProbeDictionary();

        stories.Add(5, "five");
        stories.Add(1, "one");
        stories.Add(3, "three");

        Assert.Equal(new[] { 1, 3, 5 }, stories.KeyList);
        Assert.Equal(new[] { "one", "three", "five" }, stories.ValueList);
        Assert.Equal(
            new[] { Pair(1, "one"), Pair(3, "three"), Pair(5, "five") },
            Walk(stories));
        // The cast picks the non-generic Walk, whose items arrive boxed, so the expected array is
        // one of objects.
        Assert.Equal(
            new object[] { Pair(1, "one"), Pair(3, "three"), Pair(5, "five") },
            Walk((IEnumerable)stories));
    }

    /// <summary>
    /// The rows cover ascending, descending and mixed insertion. The last one includes int.MinValue
    /// and int.MaxValue, which would come out in the wrong place if keys were compared by
    /// subtraction, since that overflows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { 6, 5, 4, 3, 2, 1 })]
    [InlineData(new[] { 4, 1, 6, 2, 5, 3 })]
    [InlineData(new[] { 0, -7, 12, int.MinValue, int.MaxValue, -1 })]
    public void Any_insertion_order_leaves_the_lists_sorted_and_aligned(int[] keys)
    {
        var byAdd = new ProbeDictionary();
        var byIndexer = new ProbeDictionary();

        foreach (int key in keys)
        {
            byAdd.Add(key, $"v{key}");
            // The indexer inserts absent keys too, so both routes must find the same position and
            // leave identical lists.
            byIndexer[key] = $"v{key}";
        }

        int[] sorted = keys.Order().ToArray();
        foreach (ProbeDictionary dictionary in new[] { byAdd, byIndexer })
        {
            Assert.Equal(sorted, dictionary.KeyList);
            Assert.Equal(sorted.Select(k => $"v{k}"), dictionary.ValueList);
            // Looking up each key as well proves that the search agrees with the order the
            // insertions produced, extremes included.
            Assert.All(sorted, k => Assert.Equal($"v{k}", dictionary[k]));
        }
    }

    [Fact]
    public void String_keys_follow_the_default_string_order()
    {
        var byName = new SerializableDictionary<string, int>();
        string[] names = { "ryu", "akuma", "ken", "zangief", "blanka" };

        foreach (string name in names)
        {
            byName.Add(name, name.Length);
        }

        // The expectation uses the same default comparer instead of a hand-written order, because
        // default string comparison depends on the culture.
        Assert.Equal(names.Order(Comparer<string>.Default), byName.Keys);
        // The values are name lengths, so 6 for "blanka" shows that the value moved along with its
        // key while others were inserted around it.
        Assert.Equal(6, byName["blanka"]);
    }

    [Fact]
    public void Indexer_write_inserts_an_absent_key_and_replaces_only_the_value_of_a_present_one()
    {
        var stories = new ProbeDictionary();
        stories.Add(1, "one");
        stories.Add(5, "five");

        stories[3] = "three";
        Assert.Equal(new[] { 1, 3, 5 }, stories.KeyList);
        Assert.Equal(new[] { "one", "three", "five" }, stories.ValueList);

        // The key is present now, so this write must overwrite position 1 of the value list and
        // leave the key list and the count of 3 alone.
        stories[3] = "THREE";
        Assert.Equal(3, stories.Count);
        Assert.Equal(new[] { 1, 3, 5 }, stories.KeyList);
        Assert.Equal(new[] { "one", "THREE", "five" }, stories.ValueList);
    }

    [Fact]
    public void Add_of_a_present_key_fails_without_a_message_and_changes_nothing()
    {
        var stories = new ProbeDictionary();
        stories.Add(1, "one");
        stories.Add(3, "three");

        var error = Assert.Throws<ArgumentException>(() => stories.Add(3, "other"));

        Assert.Null(error.ParamName);
        // Comparing with a fresh exception avoids hard-coding the runtime's default text, which
        // can vary with its language.
        Assert.Equal(new ArgumentException().Message, error.Message);
        Assert.Equal(new[] { 1, 3 }, stories.KeyList);
        Assert.Equal(new[] { "one", "three" }, stories.ValueList);
    }

    [Fact]
    public void Reading_an_absent_key_fails_with_key_not_found()
    {
        var stories = new ProbeDictionary();
        stories.Add(1, "one");

        // Key 2 would belong after the last stored key, so the search ends past the lists and must
        // still report a missing key, not an index error. The next line asks the same of an empty
        // container.
        Assert.Throws<KeyNotFoundException>(() => stories[2]);
        Assert.Throws<KeyNotFoundException>(() => new SerializableDictionary<string, int>()["ken"]);
    }

    [Fact]
    public void TryGetValue_gives_the_value_when_present_and_the_empty_value_when_absent()
    {
        var stories = new SerializableDictionary<int, string> { { 2, "two" } };
        var health = new SerializableDictionary<string, int> { { "ryu", 100 } };

        Assert.True(stories.TryGetValue(2, out string? two));
        Assert.Equal("two", two);
        // An absent key yields the default of the value type: null for text here, 0 for the int
        // below. Only the returned bool tells a missing entry from a stored 0.
        Assert.False(stories.TryGetValue(7, out string? missingStory));
        Assert.Null(missingStory);

        Assert.True(health.TryGetValue("ryu", out int ryu));
        Assert.Equal(100, ryu);
        Assert.False(health.TryGetValue("ken", out int missingHealth));
        Assert.Equal(0, missingHealth);
    }

    [Fact]
    public void ContainsKey_Remove_and_Clear_keep_both_lists_in_step()
    {
        var stories = new ProbeDictionary();
        stories.Add(1, "one");
        stories.Add(2, "two");
        stories.Add(3, "three");

        Assert.True(stories.ContainsKey(2));
        Assert.False(stories.ContainsKey(4));

        Assert.True(stories.Remove(2));
        // The second removal finds nothing and answers false without throwing. Both lists have
        // closed the gap by then, so 3 and "three" sit together at position 1.
        Assert.False(stories.Remove(2));
        Assert.False(stories.ContainsKey(2));
        Assert.Equal(new[] { 1, 3 }, stories.KeyList);
        Assert.Equal(new[] { "one", "three" }, stories.ValueList);

        stories.Clear();
        Assert.Empty(stories);
        Assert.Empty(stories.KeyList);
        Assert.Empty(stories.ValueList);
    }

    [Fact]
    public void Keys_and_Values_are_copies_in_key_order_that_later_changes_do_not_reach()
    {
        var stories = new ProbeDictionary();
        stories.Add(3, "three");
        stories.Add(1, "one");

        // Both snapshots are taken while the container holds 1 and 3. The later Add of 2 must not
        // show up in them, and the edits to the snapshots must not reach the container, so keys
        // ends as 1, 3, 99 while the container holds 1, 2, 3.
        ICollection<int> keys = stories.Keys;
        ICollection<string> values = stories.Values;
        stories.Add(2, "two");
        keys.Add(99);
        values.Clear();

        Assert.Equal(new[] { 1, 3, 99 }, keys);
        Assert.Equal(new[] { 1, 2, 3 }, stories.KeyList);
        Assert.Equal(new[] { "one", "two", "three" }, stories.ValueList);
        Assert.Equal(new[] { "one", "two", "three" }, stories.Values);
    }

    // ---- reference keys ----

    public static TheoryData<string, Action<SerializableDictionary<string, int>>> NullKeyOperations => new()
    {
        { "indexer read", d => _ = d[null!] },
        { "indexer write", d => d[null!] = 1 },
        { "Add", d => d.Add(null!, 1) },
        { "ContainsKey", d => d.ContainsKey(null!) },
        { "Remove", d => d.Remove(null!) },
        { "TryGetValue", d => d.TryGetValue(null!, out _) },
    };

    /// <summary>
    /// Each operation runs against an empty and a filled container, and must throw the null
    /// argument error both times, even where a missing key would otherwise just give false.
    /// </summary>
    [Theory]
    [MemberData(nameof(NullKeyOperations))]
    public void An_absent_reference_key_fails_with_an_unnamed_null_argument_error(
        string operation, Action<SerializableDictionary<string, int>> act)
    {
        // Empty and filled: an empty key list must not let a null key slip through.
        foreach (bool filled in new[] { false, true })
        {
            var health = new SerializableDictionary<string, int>();
            if (filled)
            {
                health.Add("ken", 90);
            }

            var error = Assert.Throws<ArgumentNullException>(() => act(health));

            // A plain Assert.Null would not say which operation failed, so the message carries its
            // name.
            Assert.True(error.ParamName is null, $"{operation} named '{error.ParamName}'");
            // The contents are compared after the failure, so a write that threw only after
            // touching the lists would be caught.
            Assert.Equal(filled ? new[] { "ken" } : Array.Empty<string>(), health.Keys);
        }
    }

    /// <summary>
    /// Null keys are treated differently here: the pair forms of Contains and Remove answer false
    /// where ContainsKey and Remove throw. The value 90 matches the stored one, so only the null
    /// key can be the cause.
    /// </summary>
    [Fact]
    public void Pair_operations_with_an_absent_reference_key_answer_false()
    {
        ICollection<KeyValuePair<string, int>> health = new SerializableDictionary<string, int> { { "ken", 90 } };

        Assert.False(health.Contains(new KeyValuePair<string, int>(null!, 90)));
        Assert.False(health.Remove(new KeyValuePair<string, int>(null!, 90)));
        Assert.Single(health);
    }

    // ---- as a collection of pairs ----

    [Theory]
    [InlineData("one", "one", true)]
    [InlineData("one", "other", false)]
    [InlineData("one", null, false)]
    [InlineData(null, null, true)]
    [InlineData(null, "one", false)]
    public void Contains_a_pair_compares_the_stored_value_with_none_handled(
        string? stored, string? asked, bool expected)
    {
        ICollection<KeyValuePair<int, string?>> stories = new SerializableDictionary<int, string?> { { 1, stored } };

        // A fresh string instance, so equality, not identity, decides.
        string? askedCopy = asked is null ? null : new string(asked.ToCharArray());

        Assert.Equal(expected, stories.Contains(Pair(1, askedCopy)));
        // Key 2 is absent, so the answer is false even when the asked value is null. A lookup that
        // ignored its own success flag would mistake the default null for a stored one.
        Assert.False(stories.Contains(Pair(2, askedCopy)));
    }

    [Fact]
    public void Remove_a_pair_goes_by_the_key_alone()
    {
        ICollection<KeyValuePair<int, string>> stories = new SerializableDictionary<int, string>
        {
            { 1, "one" },
            { 2, "two" },
        };

        // Contains compares the value, but Remove does not: key 2 goes although "stale value"
        // differs from "two". The next call has a stored value under an absent key, and removes
        // nothing.
        Assert.True(stories.Remove(Pair(2, "stale value")));
        Assert.False(stories.Remove(Pair(7, "two")));
        Assert.Equal(new[] { Pair(1, "one") }, stories);
    }

    [Fact]
    public void Adding_a_pair_works_like_Add_and_the_collection_is_never_read_only()
    {
        ICollection<KeyValuePair<int, string>> stories = new SerializableDictionary<int, string>();

        stories.Add(Pair(4, "four"));
        stories.Add(Pair(2, "two"));

        Assert.False(stories.IsReadOnly);
        Assert.Equal(new[] { Pair(2, "two"), Pair(4, "four") }, stories);
        // Adding a pair follows the same duplicate rule as Add, so a repeated key throws and does
        // not overwrite.
        Assert.Throws<ArgumentException>(() => stories.Add(Pair(2, "again")));
    }

    // ---- copying to an array ----

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void CopyTo_writes_the_pairs_from_the_start_index_and_leaves_the_rest(int start)
    {
        ICollection<KeyValuePair<int, string>> stories = ThreeStories();
        // The extra fourth slot shows whether CopyTo writes outside its range. Starting at 1 the
        // marker must survive in slot 0, starting at 0 it must survive in slot 3.
        var sentinel = Pair(-1, "untouched");
        var array = new[] { sentinel, sentinel, sentinel, sentinel };

        stories.CopyTo(array, start);

        var expected = new[] { sentinel, sentinel, sentinel, sentinel };
        expected[start] = Pair(1, "one");
        expected[start + 1] = Pair(3, "three");
        expected[start + 2] = Pair(5, "five");
        Assert.Equal(expected, array);
    }

    /// <summary>
    /// A length of -1 stands for a null array. Three pairs need three free slots, so length 4 from
    /// index 2 leaves only two and fails, as does length 2 from index 0. These two failures name no
    /// parameter, while a null array and a negative index do.
    /// </summary>
    [Theory]
    [InlineData(4, 2, typeof(ArgumentException), null)]
    [InlineData(2, 0, typeof(ArgumentException), null)]
    [InlineData(4, -1, typeof(ArgumentOutOfRangeException), "arrayIndex")]
    [InlineData(1, -1, typeof(ArgumentOutOfRangeException), "arrayIndex")] // index is checked before length
    [InlineData(-1, 0, typeof(ArgumentNullException), "array")]
    [InlineData(-1, -1, typeof(ArgumentNullException), "array")] // array is checked before index
    public void CopyTo_rejects_bad_targets_in_order_and_writes_nothing(
        int arrayLength, int start, Type expectedError, string? expectedParam)
    {
        ICollection<KeyValuePair<int, string>> stories = ThreeStories();
        KeyValuePair<int, string>[]? array = arrayLength < 0 ? null : new KeyValuePair<int, string>[arrayLength];

        // Assert.Throws wants the exact type, so the rows expecting ArgumentException would not
        // pass with one of its subclasses.
        var error = Assert.Throws(expectedError, () => stories.CopyTo(array!, start));

        Assert.Equal(expectedParam, ((ArgumentException)error).ParamName);
        if (array is not null)
        {
            // Untouched default slots show that the target is checked before the first pair is
            // written, so a rejected copy is never half done.
            Assert.All(array, pair => Assert.Equal(default(KeyValuePair<int, string>), pair));
        }
    }

    /// <summary>
    /// With nothing to copy, a start equal to the array length is allowed, so (2, 2) and (0, 0)
    /// pass. Index 3 in an array of 2 is beyond the end and fails with a plain ArgumentException,
    /// not the out-of-range kind.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    public void CopyTo_of_an_empty_container_only_needs_a_start_within_reach(int arrayLength, int start, bool fits)
    {
        ICollection<KeyValuePair<int, string>> empty = new SerializableDictionary<int, string>();
        var array = new KeyValuePair<int, string>[arrayLength];

        if (fits)
        {
            empty.CopyTo(array, start);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => empty.CopyTo(array, start));
        }
    }

    // ---- enumeration ----

    [Theory]
    [InlineData("remove", 1, true)]
    [InlineData("remove", 2, true)]
    [InlineData("remove", 3, false)]
    [InlineData("add", 1, true)]
    [InlineData("add", 3, false)]
    public void A_count_change_fails_the_next_advance_unless_the_last_pair_was_already_delivered(
        string change, int deliveredBeforeChange, bool fails)
    {
        // The walk notes a count of 3 on its first advance. After one or two pairs a changed count
        // makes the next advance throw, but after the third the walk sees that it is finished
        // before it compares counts, so it simply ends.
        var stories = ThreeStories();
        using var walk = stories.GetEnumerator();
        for (int i = 0; i < deliveredBeforeChange; i++)
        {
            Assert.True(walk.MoveNext());
        }

        if (change == "remove")
        {
            stories.Remove(3);
        }
        else
        {
            stories.Add(9, "nine");
        }

        if (fails)
        {
            var error = Assert.Throws<InvalidOperationException>(() => walk.MoveNext());
            Assert.Equal("Collection was modified.", error.Message);
        }
        else
        {
            Assert.False(walk.MoveNext());
        }
    }

    [Fact]
    public void The_non_generic_walk_also_fails_after_a_removal()
    {
        var stories = ThreeStories();
        IEnumerator walk = ((IEnumerable)stories).GetEnumerator();

        Assert.True(walk.MoveNext());
        // The pair is compared through the object-typed Current, so equality has to work on the
        // boxed value.
        Assert.Equal(Pair(1, "one"), walk.Current);
        stories.Remove(5);

        var error = Assert.Throws<InvalidOperationException>(() => walk.MoveNext());
        Assert.Equal("Collection was modified.", error.Message);
    }

    [Fact]
    public void Changes_that_keep_the_count_go_unnoticed_and_the_walk_reads_the_current_lists()
    {
        var stories = ThreeStories();
        var seen = new List<KeyValuePair<int, string>>();
        using var walk = stories.GetEnumerator();

        Assert.True(walk.MoveNext());
        seen.Add(walk.Current);
        // Replacing a value keeps the count at 3, so the walk goes on, and as it reads the live
        // list it delivers the new text.
        stories[3] = "THREE";
        Assert.True(walk.MoveNext());
        seen.Add(walk.Current);
        // Removing 1 and adding 7 brings the count back to 3 before the next advance, so the
        // change is not detected. Key 5 has slid to position 1, which the walk has already passed,
        // and is therefore never delivered.
        stories.Remove(1);
        stories.Add(7, "seven");
        Assert.True(walk.MoveNext());
        seen.Add(walk.Current);
        Assert.False(walk.MoveNext());

        // Lists are now 3, 5, 7: position 2 holds the newly added key.
        Assert.Equal(new[] { Pair(1, "one"), Pair(3, "THREE"), Pair(7, "seven") }, seen);
    }

    [Fact]
    public void The_count_is_taken_on_the_first_advance_not_when_the_enumerator_is_made()
    {
        var stories = ThreeStories();
        using var walk = stories.GetEnumerator();

        // The enumerator exists but has not advanced, so this addition counts as part of the
        // starting state: the walk takes a count of 4 and delivers all four keys without an error.
        stories.Add(4, "four");

        var seen = new List<int>();
        while (walk.MoveNext())
        {
            seen.Add(walk.Current.Key);
        }

        Assert.Equal(new[] { 1, 3, 4, 5 }, seen);
    }

    [Fact]
    public void An_ended_walk_stays_ended_even_when_entries_are_added()
    {
        var stories = ThreeStories();
        using var walk = stories.GetEnumerator();
        while (walk.MoveNext())
        {
        }

        stories.Add(9, "nine");

        // The lists now hold 4 entries against the 3 the walk began with. A finished walk must
        // neither throw for that nor deliver key 9, however often it is asked.
        Assert.False(walk.MoveNext());
        Assert.False(walk.MoveNext());
    }

    [Fact]
    public void An_empty_container_walks_nothing()
    {
        var empty = new SerializableDictionary<int, string>();

        using var walk = empty.GetEnumerator();
        Assert.False(walk.MoveNext());
        Assert.False(((IEnumerable)empty).GetEnumerator().MoveNext());
    }

    [Fact]
    public void Enumerators_cannot_be_reset()
    {
        var stories = ThreeStories();
        using var walk = stories.GetEnumerator();
        IEnumerator plainWalk = ((IEnumerable)stories).GetEnumerator();
        // Both walks are moved onto a pair first, so the refusal is checked on walks in progress.
        walk.MoveNext();
        plainWalk.MoveNext();

        Assert.Throws<NotSupportedException>(() => walk.Reset());
        Assert.Throws<NotSupportedException>(() => plainWalk.Reset());
    }

    // ---- construction ----

    [Theory]
    [InlineData(-1, 4)]
    [InlineData(-50, 4)]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    public void Capacity_is_the_given_one_or_the_default_when_negative(int capacity, int expected)
    {
        // Only negative values fall back to the default of 4. Zero is a real request and gives
        // lists with no room reserved.
        var stories = new ProbeDictionary(capacity);

        Assert.Equal(expected, stories.KeyList.Capacity);
        Assert.Equal(expected, stories.ValueList.Capacity);
        Assert.Empty(stories);
    }

    [Fact]
    public void Default_and_copy_constructors_size_the_lists()
    {
        var source = new Dictionary<int, string> { [5] = "five", [1] = "one", [3] = "three" };

        Assert.Equal(SerializableDictionary<int, string>.DefaultCapacity, new ProbeDictionary().KeyList.Capacity);
        Assert.Equal(4, SerializableDictionary<int, string>.DefaultCapacity);
        Assert.Equal(3, new ProbeDictionary(source).KeyList.Capacity);
        // The source decides the size when there is one: 3 entries give a capacity of 3 even
        // though 100 was asked for. Without a source, as on the next line, a negative capacity
        // falls back to 4 and the null is accepted.
        Assert.Equal(3, new ProbeDictionary(100, source).ValueList.Capacity);
        Assert.Equal(4, new ProbeDictionary(-1, null).KeyList.Capacity);
    }

    [Fact]
    public void Copying_a_keyed_collection_walks_it_in_its_own_order_through_Add_and_sorts_the_lists()
    {
        // The reversed comparer makes this source walk 5, 3, 1, which lets the test tell the order
        // of copying apart from the order of storage.
        var descending = new SortedDictionary<int, string>(Comparer<int>.Create((a, b) => b.CompareTo(a)))
        {
            [1] = "one",
            [5] = "five",
            [3] = "three",
        };

        var copy = new ProbeDictionary(descending);

        // The log shows that copying calls the overridable Add once per pair, so a derived
        // container sees these calls while its base constructor is still running.
        Assert.Equal(new[] { "Add 5", "Add 3", "Add 1" }, copy.Calls);
        Assert.Equal(new[] { 1, 3, 5 }, copy.KeyList);
        Assert.Equal(new[] { "one", "three", "five" }, copy.ValueList);

        // The copy has its own lists, so entries added to the source afterwards do not appear in
        // it.
        descending.Add(7, "seven");
        Assert.False(copy.ContainsKey(7));
    }

    [Fact]
    public void A_failing_Add_during_the_copy_is_passed_on_and_the_walk_is_still_released()
    {
        // A normal dictionary cannot deliver a key twice, so the scripted source does: 2 and 1 go
        // in, and the second 2 makes Add throw halfway through the walk.
        var source = new ScriptedSource(Pair(2, "two"), Pair(1, "one"), Pair(2, "again"));

        Assert.Throws<ArgumentException>(() => new SerializableDictionary<int, string>(source));
        // The flag is set in the iterator's finally block. As the walk was left early, that block
        // runs only if the constructor disposes the enumerator on its way out.
        Assert.True(source.WalkReleased);
    }

    /// <summary>
    /// Each construction is wrapped in a function so that it throws inside the test and not while
    /// the data is built. The first row has two unstorable types and expects the key's message, so
    /// the key type is checked before the value type. The rows also go through different
    /// constructors, since none may skip the check.
    /// </summary>
    public static TheoryData<Func<object>, string> UnstorableConstructions => new()
    {
        { () => new SerializableDictionary<Unmarked, Unmarked>(), "TKey can't be serialized." },
        { () => new SerializableDictionary<Unmarked, int>(8), "TKey can't be serialized." },
        { () => new SerializableDictionary<decimal, string>(), "TKey can't be serialized." },
        { () => new SerializableDictionary<int, Unmarked>(), "TValue can't be serialized." },
        { () => new SerializableDictionary<string, object>(), "TValue can't be serialized." },
        { () => new SerializableDictionary<int, List<int>>(-1), "TValue can't be serialized." },
        {
            () => new SerializableDictionary<int, UnmarkedEnum>(new Dictionary<int, UnmarkedEnum> { [1] = UnmarkedEnum.A }),
            "TValue can't be serialized."
        },
    };

    [Theory]
    [MemberData(nameof(UnstorableConstructions))]
    public void A_container_of_unstorable_types_cannot_be_made(Func<object> construct, string expected)
    {
        // The error must arrive as a direct InvalidOperationException. If the check ran in a
        // static constructor, the runtime would wrap it in a TypeInitializationException and this
        // would fail.
        var error = Assert.Throws<InvalidOperationException>(construct);

        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// A type passes if it is a primitive, is string, carries the Storable mark itself, or derives
    /// from EngineObject at any depth. Decimal, DateTime and int? are not primitives to the
    /// runtime, and neither is an enum, so they are refused without a mark. Arrays and lists are
    /// refused even when their elements would pass.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(bool), true)]
    [InlineData(typeof(char), true)]
    [InlineData(typeof(double), true)]
    [InlineData(typeof(byte), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(MarkedClass), true)]
    [InlineData(typeof(MarkedStruct), true)]
    [InlineData(typeof(MarkedEnum), true)]
    [InlineData(typeof(EngineObject), true)]
    [InlineData(typeof(StageAsset), true)]
    [InlineData(typeof(DerivedStageAsset), true)]
    [InlineData(typeof(SerializableDictionary<int, string>), true)]
    [InlineData(typeof(Unmarked), false)]
    [InlineData(typeof(DerivedFromMarked), false)] // the mark is not inherited
    [InlineData(typeof(UnmarkedStruct), false)]
    [InlineData(typeof(UnmarkedEnum), false)]
    [InlineData(typeof(decimal), false)]
    [InlineData(typeof(object), false)]
    [InlineData(typeof(int?), false)]
    [InlineData(typeof(int[]), false)]
    [InlineData(typeof(List<int>), false)]
    [InlineData(typeof(DateTime), false)]
    public void CanBeSerialized_accepts_primitives_marked_types_text_and_engine_objects(Type type, bool expected)
    {
        // The int arguments are only there to reach the static method; the type being judged is
        // the one passed in.
        Assert.Equal(expected, SerializableDictionary<int, int>.CanBeSerialized(type));
    }

    [Fact]
    public void Engine_objects_and_marked_types_can_be_stored_as_values()
    {
        var stage = new StageAsset { Name = "dojo" };
        var stages = new SerializableDictionary<int, StageAsset> { { 1, stage } };
        var marks = new SerializableDictionary<MarkedEnum, MarkedStruct> { { MarkedEnum.B, new MarkedStruct(2) } };

        // The container holds the reference itself, so the stage that comes back is the very same
        // object.
        Assert.Same(stage, stages[1]);
        Assert.Equal(new MarkedStruct(2), marks[MarkedEnum.B]);
    }

    // ---- derived containers and stored data ----

    [Fact]
    public void Pair_operations_copying_and_enumeration_go_through_the_overridable_members()
    {
        var stories = new ProbeDictionary();
        ICollection<KeyValuePair<int, string>> pairs = stories;

        pairs.Add(Pair(2, "two"));
        pairs.Add(Pair(1, "one"));
        Assert.True(pairs.Contains(Pair(2, "two")));
        // Pair addition goes through Add and pair lookup through TryGetValue, so a derived
        // container that overrides these also governs the ICollection view.
        Assert.Equal(new[] { "Add 2", "Add 1", "TryGetValue 2" }, stories.Calls);

        // A derived count that reports one entry limits what is copied and walked.
        stories.ReportedCount = 1;
        // One slot is enough only because the copy trusts the overridden Count. Two pairs are
        // stored, so a copy that used the real list length would find the array too short.
        var array = new KeyValuePair<int, string>[1];
        pairs.CopyTo(array, 0);
        Assert.Equal(new[] { Pair(1, "one") }, array);
        Assert.Equal(new[] { Pair(1, "one") }, Walk(stories));
        Assert.Equal(new object[] { Pair(1, "one") }, Walk((IEnumerable)stories));
    }

    [Fact]
    public void Removing_a_pair_works_on_the_lists_without_calling_the_overridable_Remove()
    {
        var stories = new ProbeDictionary();
        stories.Add(1, "one");
        // The setup's own Add was logged, so the log is emptied to leave only what the removal
        // does.
        stories.Calls.Clear();

        Assert.True(((ICollection<KeyValuePair<int, string>>)stories).Remove(Pair(1, "one")));

        // Overriding Remove does not intercept this route, unlike pair addition and lookup. A
        // derived container that must react to every removal cannot rely on that override alone.
        Assert.Empty(stories.Calls);
        Assert.Empty(stories.KeyList);
    }

    [Fact]
    public void Loaded_lists_are_used_as_they_are()
    {
        var stories = new ProbeDictionary();
        var keys = new List<int> { 2, 4, 8 };
        var values = new List<string> { "two", "four", "eight" };

        // The loaded lists replace the container's own and are neither copied nor sorted, so they
        // are given here already ascending and aligned.
        stories.Load(keys, values);
        // Key 6 has to land between 4 and 8 inside the caller's own list, which shows that
        // searching and inserting work on loaded data without any rebuilding.
        stories.Add(6, "six");

        Assert.Same(keys, stories.KeyList);
        Assert.Same(values, stories.ValueList);
        Assert.Equal(new[] { 2, 4, 6, 8 }, keys);
        Assert.Equal("four", stories[4]);
        Assert.Equal(4, stories.Count);
    }

    // Walks with the enumerator itself; LINQ's ToList would copy through CopyTo instead.
    private static List<T> Walk<T>(IEnumerable<T> source)
    {
        var seen = new List<T>();
        using IEnumerator<T> walk = source.GetEnumerator();
        while (walk.MoveNext())
        {
            seen.Add(walk.Current);
        }

        return seen;
    }

    /// <summary>
    /// Serves callers that cast to IEnumerable, which exercises the non-generic GetEnumerator.
    /// Items are kept as objects because that is how this interface hands them out.
    /// </summary>
    private static List<object?> Walk(IEnumerable source)
    {
        var seen = new List<object?>();
        IEnumerator walk = source.GetEnumerator();
        while (walk.MoveNext())
        {
            seen.Add(walk.Current);
        }

        return seen;
    }

    private static KeyValuePair<TKey, TValue> Pair<TKey, TValue>(TKey key, TValue value) => new(key, value);

    /// <summary>
    /// Keys go in as 5, 1, 3, so any test that sees 1, 3, 5 also depends on the sorting.
    /// </summary>
    private static SerializableDictionary<int, string> ThreeStories() => new()
    {
        { 5, "five" },
        { 1, "one" },
        { 3, "three" },
    };

    /// <summary>Exposes the stored lists and records the overridable calls the base makes.</summary>
    private sealed class ProbeDictionary : SerializableDictionary<int, string>
    {
        public ProbeDictionary()
        {
        }

        public ProbeDictionary(int capacity)
            : base(capacity)
        {
        }

        public ProbeDictionary(IDictionary<int, string> dictionary)
            : base(dictionary)
        {
        }

        public ProbeDictionary(int capacity, IDictionary<int, string>? dictionary)
            : base(capacity, dictionary)
        {
        }

        // Initialised before the base constructor runs, so copying a dictionary is recorded too.
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Null means the real count. A number changes only what Count reports, while the lists
        /// keep all their entries.
        /// </summary>
        public int? ReportedCount { get; set; }

        /// <summary>
        /// Returns the live list and not a copy, so tests can check capacity and identity as well
        /// as contents.
        /// </summary>
        public List<int> KeyList => _keys;

        public List<string> ValueList => _values;

        public override int Count => ReportedCount ?? base.Count;

        public override void Add(int key, string value)
        {
            // Logged before the base call, so an attempt that then throws is still recorded.
            Calls.Add($"Add {key}");
            base.Add(key, value);
        }

        public override bool TryGetValue(int key, out string value)
        {
            Calls.Add($"TryGetValue {key}");
            return base.TryGetValue(key, out value);
        }

        public override bool Remove(int key)
        {
            Calls.Add($"Remove {key}");
            return base.Remove(key);
        }

        // What the engine does when it reads the container back from a scene.
        public void Load(List<int> keys, List<string> values)
        {
            _keys = keys;
            _values = values;
        }
    }

    /// <summary>A source whose walk yields exactly the given pairs and notes when it is released.</summary>
    private sealed class ScriptedSource : SerializableDictionary<int, string>
    {
        private readonly KeyValuePair<int, string>[] script;

        /// <summary>
        /// The pairs stay in the script array and are never added to the base lists, so duplicates
        /// are possible and only the walk reveals them.
        /// </summary>
        public ScriptedSource(params KeyValuePair<int, string>[] script)
        {
            this.script = script;
        }

        public bool WalkReleased { get; private set; }

        /// <summary>
        /// Being an iterator, this runs nothing until the first advance. The finally block then
        /// runs either when the pairs run out or when a walk that has begun is disposed early.
        /// </summary>
        public override IEnumerator<KeyValuePair<int, string>> GetEnumerator()
        {
            try
            {
                foreach (KeyValuePair<int, string> pair in script)
                {
                    yield return pair;
                }
            }
            finally
            {
                WalkReleased = true;
            }
        }
    }

    private sealed class Unmarked
    {
    }

    private struct UnmarkedStruct
    {
    }

    /// <summary>
    /// An enum needs the mark even though its underlying type is int.
    /// </summary>
    private enum UnmarkedEnum
    {
        A,
    }

    [Storable]
    private class MarkedClass
    {
    }

    /// <summary>
    /// Carries no mark of its own, to show that the one on its base class does not count.
    /// </summary>
    private sealed class DerivedFromMarked : MarkedClass
    {
    }

    /// <summary>
    /// As a record struct it compares by value, so a stored copy equals a newly made one with the
    /// same number.
    /// </summary>
    [Storable]
    private readonly record struct MarkedStruct(int Value);

    [Storable]
    private enum MarkedEnum
    {
        A,
        B,
    }

    /// <summary>
    /// Has no mark, so it is storable only through its engine base class; the class derived from it
    /// checks the same one level further down.
    /// </summary>
    private class StageAsset : EngineObject
    {
    }

    private sealed class DerivedStageAsset : StageAsset
    {
    }
}
