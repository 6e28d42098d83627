/*
 * Checks how the raw section and item rows become the store's data, and how items are then looked
 * up by id. Small builders make rows that are valid by default, so a test names only the values it
 * is about. Config puts them under the keys the controller reads, and TryProcessStoreConfigData
 * answers false while a list is missing but throws on a text it does not know. No host is needed,
 * since the mapping works on the config passed in.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Store;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Tests.Store;

public sealed class StoreConfigMappingTests
{
    /// <summary>
    /// In these rows -1 stands for no limit and "-" for no value, so a default row is a free item
    /// without limits.
    /// </summary>
    private static StoreItemConfig Row(string id, int section = 1, string price = "Free", string reward = "Coins",
        int total = -1, int perDay = -1, float cooldown = 0, string product = "-") => new()
    {
        ProductId = id, SectionId = section, PriceType = price, Reward1Type = reward, Reward1Amount = 5,
        Availability = total, AvailabilityPerDay = perDay, Cooldown = cooldown, ProductType = product,
    };

    private static StoreSectionConfig Section(int id, string name = "S") => new() { SectionId = id, SectionName = name };

    /// <summary>
    /// A null list leaves its key unset, which differs from an empty list: it stands for a config
    /// that has not arrived.
    /// </summary>
    private static ConfigModel Config(StoreSectionConfig[]? sections, StoreItemConfig[]? items)
    {
        var config = new ConfigModel();
        if (sections is not null)
            config.Set<StoreSectionConfig>(Consts.Config.STORE_SECTIONS_CONTENT_CONFIG_KEY, sections);
        if (items is not null)
            config.Set<StoreItemConfig>(Consts.Config.STORE_ITEMS_CONTENT_CONFIG_KEY, items);
        return config;
    }

    [Fact]
    public void Maps_only_once_both_lists_are_there()
    {
        Assert.False(StoreConfigController.TryProcessStoreConfigData(Config(null, [Row("a")]), out _));
        Assert.False(StoreConfigController.TryProcessStoreConfigData(Config([Section(1)], null), out _));
        Assert.True(StoreConfigController.TryProcessStoreConfigData(Config([Section(1)], [Row("a")]), out var data));
        Assert.Equal("a", data.GetItemConfigDataByID("a").ProductID);
    }

    [Fact]
    public void Limits_cooldowns_skipped_rows_and_sections_map_as_configured()
    {
        // The "skipped" row has a price that would throw if it were read, so its "-" reward must
        // drop the row before the price is parsed. Section 9 does not exist, so "orphan" ends up
        // in no section.
        StoreConfigController.TryProcessStoreConfigData(Config(
            [Section(1, "One"), Section(2, "Empty"), Section(1, "Again")],
            [
                Row("limited", total: 0, perDay: -1, cooldown: -5),
                Row("skipped", price: "nonsense", reward: "-"),
                Row("half", cooldown: 0.5f),
                Row("orphan", section: 9),
                Row("paid", price: "Dollar", product: "-"),
            ]), out var data);

        var limited = data.GetItemConfigDataByID("limited");
        // Zero is a real limit and is kept, while -1 becomes null, meaning no limit. The negative
        // cooldown of -5 is raised to 0.
        Assert.Equal(0, limited.TotalAvailability);
        Assert.Null(limited.AvailabilityPerDay);
        Assert.Equal(0d, limited.CooldownTime);
        Assert.Equal(0.5d, data.GetItemConfigDataByID("half").CooldownTime);
        Assert.Null(data.GetItemConfigDataByID("paid").ProductType);
        Assert.Equal(["limited", "half", "paid"], data.Sections[0].Items.Select(i => i.ProductID));
        Assert.Empty(data.Sections[1].Items);
        // Two sections with the same id each get the full list of items; the later one neither
        // replaces the first nor stays empty.
        Assert.Equal(data.Sections[0].Items.Select(i => i.ProductID), data.Sections[2].Items.Select(i => i.ProductID));
        var missing = Assert.Throws<ArgumentOutOfRangeException>(() => data.GetItemConfigDataByID("orphan"));
        Assert.Contains("Invalid product ID: orphan", missing.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The lookup that answers false finds what the throwing one finds (the first item with the id, in section order,
    /// compared exactly) and answers false just where it throws.
    /// </summary>
    [Theory]
    [InlineData("a", 0)]
    [InlineData("b", 1)]
    [InlineData("A", -1)]
    [InlineData("a ", -1)]
    [InlineData("", -1)]
    [InlineData("orphan", -1)]
    public void Finding_an_item_without_throwing_finds_the_same_one(string id, int firstSection)
    {
        // firstSection is an index into Sections, with -1 for not found. Item "a" appears under
        // all three sections, so the lookup has to return the one from index 0.
        StoreConfigController.TryProcessStoreConfigData(Config(
            [Section(1), Section(2), Section(1, "Again")],
            [Row("a"), Row("b", section: 2), Row("a", section: 2), Row("orphan", section: 9)]), out var data);

        var found = data.TryGetItemConfigDataByID(id, out var item);

        Assert.Equal(firstSection >= 0, found);
        if (found)
        {
            // Compared by reference, because a separate item with equal values would hide a lookup
            // that took it from the wrong section.
            Assert.Same(data.Sections[firstSection].Items.First(i => i.ProductID == id), item);
            Assert.Same(item, data.GetItemConfigDataByID(id));
        }
        else
        {
            Assert.Null(item);
            Assert.Throws<ArgumentOutOfRangeException>(() => data.GetItemConfigDataByID(id));
        }
    }

    // A store made from another with other sections finds its own items, and looking an item up changes no store's
    // equality.
    [Fact]
    public void A_store_made_with_other_sections_finds_its_own_items_and_looking_up_leaves_equality_alone()
    {
        StoreConfigController.TryProcessStoreConfigData(Config([Section(1)], [Row("a"), Row("b")]), out var first);
        StoreConfigController.TryProcessStoreConfigData(Config([Section(1)], [Row("c")]), out var other);
        var same = new StoreConfigData(first.Sections);
        // This lookup must come before the copy below. A `with` expression copies the instance's
        // fields, so anything kept from the lookup would travel along and make the copy find "a".
        Assert.True(first.TryGetItemConfigDataByID("a", out _));

        var changed = first with { Sections = other.Sections };

        Assert.False(changed.TryGetItemConfigDataByID("a", out _));
        Assert.Same(other.Sections[0].Items[0], changed.GetItemConfigDataByID("c"));
        // One of these has been searched and the other has not, so whatever a lookup keeps must
        // stay out of equality and the hash code.
        Assert.Equal(same, first);
        Assert.Equal(same.GetHashCode(), first.GetHashCode());
        Assert.NotEqual(first, changed);
        Assert.Equal(other, changed);
    }

    /// <summary>
    /// Each text differs from an accepted one in case or is unknown, and the parameter name tells
    /// which column was at fault. The valid row "ok" does not save the mapping: it throws as a
    /// whole instead of answering false or leaving out the bad row.
    /// </summary>
    [Theory]
    [InlineData("dollar", "Coins", "-", "priceType")]
    [InlineData("Free", "coins", "-", "rewardType")]
    [InlineData("Free", "Coins", "consumable", "productType")]
    public void A_text_out_of_its_set_fails_the_whole_mapping(string price, string reward, string product, string parameter)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            StoreConfigController.TryProcessStoreConfigData(Config([Section(1)], [Row("ok"), Row("bad", price: price, reward: reward, product: product)]), out _));
        Assert.Equal(parameter, error.ParamName);
    }

    /// <summary>
    /// Counts round up to the next multiple of three, so 4 items take 6 slots and 7 take 9. An
    /// empty section still gets one row of 3, which plain rounding up would make 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 6)]
    [InlineData(7, 9)]
    public void Sections_fill_whole_rows_of_three(int items, int slots) =>
        Assert.Equal(slots, global::Reelfront.Game.Store.Views.StoreWindow.CalculateAmountOfItemsInSection(items));
}
