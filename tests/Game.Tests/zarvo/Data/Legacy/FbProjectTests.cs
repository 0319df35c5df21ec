/*
 * Checks how a legacy project record is read from a dictionary, written out whole and written as
 * an update of changed values. ToStaleDictionary adds changed values under a prefix and marks them
 * clean, so a second call finds nothing until something changes again. ToDictionary holds
 * everything, but cleans just the store items. The facade is set up for each test because a
 * project takes its game and platform ids from it.
 */
using zarvo;
using Zarvo.Engine.Timing;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.Data.Legacy;

public sealed class FbProjectTests : IDisposable
{
    private const string Prefix = "projects/p1/";

    public FbProjectTests()
    {
        BridgeFacade.NewWorld(new ManualClock());
    }

    /// <summary>
    /// Detaches the device, which is shared static state that would otherwise carry over into later
    /// tests.
    /// </summary>
    public void Dispose() => QuarnDevice.Attach(null);

    [Fact]
    public void A_stored_record_reads_its_items_and_this_games_ids_and_skips_items_of_another_shape()
    {
        // The stored game id gives way to the facade's own. Item b is text and is skipped, while c
        // lacks its flag and reads as not purchased; 107 is CarDelorean.
        var project = FbProject.CreateFromDictionary(new Dictionary<string, object?>
        {
            ["version"] = 3L,
            ["applicationVersion"] = "1.4",
            ["gameId"] = "another game",
            ["store"] = new Dictionary<string, object?>
            {
                ["storeItems"] = new Dictionary<string, object?>
                {
                    ["a"] = Item(ItemId.CarTaxi, true),
                    ["b"] = "not an item",
                    ["c"] = new Dictionary<string, object?> { ["identifier"] = 107L },
                },
            },
        });

        Assert.Equal((3L, "1.4", QuarnSDK.Instance.GameId, QuarnSDK.Instance.PlatformId),
            (project.Version, project.ApplicationVersion, project.GameId, project.PlatformId));
        Assert.Equal([("a", ItemId.CarTaxi, true), ("c", ItemId.CarDelorean, false)],
            project.Store.StoreItems.Select(item => (item.BackendIdentifier, item.Identifier, item.HasPurchased)));
    }

    /// <summary>
    /// The null row leaves the store key out, and the text row gives it a value of the wrong shape.
    /// Both must read as an empty store.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("a text")]
    public void A_record_without_a_store_reads_with_the_first_version_and_no_items(object? store)
    {
        var stored = new Dictionary<string, object?>();
        if (store is not null) stored["store"] = store;

        var project = FbProject.CreateFromDictionary(stored);

        Assert.Equal((FbProject.ProjectVersion1, "0"), (project.Version, project.ApplicationVersion));
        Assert.Empty(project.Store.StoreItems);
    }

    [Fact]
    public void The_whole_record_holds_every_value_under_its_key_and_reads_back_the_same()
    {
        var project = Project();

        var written = project.ToDictionary();
        var again = FbProject.CreateFromDictionary(written);

        // Two calls to ServerTimestamp compare equal, so the date can be checked without a clock.
        Assert.Equal(FbProject.ServerTimestamp(), written["lastSaveDate"]);
        Assert.Equal((project.Version, project.ApplicationVersion, project.GameId), (again.Version, again.ApplicationVersion, again.GameId));
        Assert.Equal([("k1", ItemId.CarTaxi, true), ("k2", ItemId.CarMuscle, false)],
            again.Store.StoreItems.Select(item => (item.BackendIdentifier, item.Identifier, item.HasPurchased)));
    }

    [Fact]
    public void The_update_holds_only_what_changed_since_it_was_last_written_with_the_save_date()
    {
        var project = Project();
        var first = new Dictionary<string, object?>();
        project.ToStaleDictionary(Prefix, first);

        // A new project counts as changed throughout, so the first update holds the four values of
        // the record, two for each of the two items, and the save date: nine keys. The prefix is
        // cut off before comparing.
        Assert.Equal(
            ["applicationVersion", "gameId", "lastSaveDate", "platformId", "store/storeItems/k1/hasPurchased", "store/storeItems/k1/identifier",
                "store/storeItems/k2/hasPurchased", "store/storeItems/k2/identifier", "version"],
            first.Keys.Select(key => key[Prefix.Length..]).Order(StringComparer.Ordinal));

        var unchanged = new Dictionary<string, object?>();
        project.ToStaleDictionary(Prefix, unchanged);
        // With nothing changed, not even the save date is added; otherwise each call would cause a
        // write.
        Assert.Empty(unchanged);

        project.Store.StoreItems[1].HasPurchased = true;
        var bought = new Dictionary<string, object?>();
        project.ToStaleDictionary(Prefix, bought);
        // One changed flag gives one entry for that item plus the date. The unchanged identifier
        // and item k1 stay out.
        Assert.Equal([Prefix + "lastSaveDate", Prefix + "store/storeItems/k2/hasPurchased"], bought.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(true, bought[Prefix + "store/storeItems/k2/hasPurchased"]);
    }

    [Fact]
    public void An_update_that_already_holds_entries_gets_the_save_date_even_when_nothing_here_changed()
    {
        var project = Project();
        // Marks all values clean, so the project itself has nothing to add below.
        project.ToStaleDictionary(Prefix, new Dictionary<string, object?>());
        // One entry from elsewhere is enough: the date is added whenever the update is not empty,
        // whoever filled it.
        var update = new Dictionary<string, object?> { ["other/value"] = 1L };

        project.ToStaleDictionary(Prefix, update);

        Assert.Equal(["other/value", Prefix + "lastSaveDate"], update.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Writing_the_whole_record_cleans_its_items_but_not_the_records_own_values()
    {
        var project = Project();
        // The result is not needed; the call is made for its effect on the change marks.
        project.ToDictionary();

        var update = new Dictionary<string, object?>();
        project.ToStaleDictionary(Prefix, update);

        Assert.DoesNotContain(update.Keys, key => key.Contains("storeItems", StringComparison.Ordinal));
        Assert.Contains(Prefix + "version", update.Keys);
    }

    /// <summary>
    /// Items are added after reading, since the dictionary has no store. The record and both items
    /// still count as changed when this returns.
    /// </summary>
    private static FbProject Project()
    {
        var project = FbProject.CreateFromDictionary(new Dictionary<string, object?> { ["version"] = 2L, ["applicationVersion"] = "1.4" });
        project.Store.StoreItems.Add(new FbStoreProduct(ItemId.CarTaxi, true, "k1"));
        project.Store.StoreItems.Add(new FbStoreProduct(ItemId.CarMuscle, false, "k2"));
        return project;
    }

    /// <summary>
    /// The identifier is cast to long, the type in which stored integers are read.
    /// </summary>
    private static Dictionary<string, object?> Item(ItemId identifier, bool hasPurchased) =>
        new() { ["identifier"] = (long)identifier, ["hasPurchased"] = hasPurchased };
}
