using System.Text.Json.Serialization;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Services;

namespace Reelfront.Game.Store.State;

/// <summary>The moments at which the player claimed one store product, oldest first.</summary>
public sealed class PurchaseItemHistoryEntry
{
    public string ProductID = string.Empty;

    public List<SerializableDateTime> PurchaseDateHistory = [];
}

/// <summary>Every claim of every store product, kept in the player file; the store's limits are counted from it.</summary>
public sealed class PurchaseHistoryModel : IJsonOnDeserialized
{
    [JsonInclude]
    internal SerializableDictionary<string, PurchaseItemHistoryEntry> _itemsPurchaseHistory = new();

    public bool TryGetPurchaseHistory(string productID, out PurchaseItemHistoryEntry entry) =>
        _itemsPurchaseHistory.Dict.TryGetValue(productID, out entry!);

    /// <summary>Adds the local now to the product's history. Does not save: the caller does.</summary>
    public void RecordPurchase(string productID)
    {
        if (!_itemsPurchaseHistory.Dict.TryGetValue(productID, out var entry))
        {
            entry = CreateEntry(productID);
            _itemsPurchaseHistory.Dict[productID] = entry;
        }
        entry.PurchaseDateHistory.Add(LocalClock.NowKept);
    }

    public void ClearPurchaseHistory() => _itemsPurchaseHistory.Dict.Clear();

    // The store transactions already granted, saved with the grant: a purchase the store hands over again (its
    // receipt never completed because the game was stopped) is granted once. Left out of the file until the first
    // one, so files written before it read exactly as written.
    [JsonInclude]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    internal List<string>? _grantedTransactions;

    // The list above as a set, so a purchase asks in one look however many came before it. A short list is searched
    // in place, as a set would cost a new player's purchase more than it saves. The set is made again when the list is
    // another one or its length is not the one the set was made at (the list read from a file, set aside).
    private const int SearchedInPlace = 32;
    private HashSet<string?>? _grantedSet;
    private List<string>? _grantedSetList;
    private int _grantedSetCount;

    public bool WasGranted(string transactionId) => _grantedTransactions is { } list
        && (list.Count < SearchedInPlace ? list.Contains(transactionId) : GrantedSet(list).Contains(transactionId));

    /// <summary>Notes a transaction as granted. Does not save: the caller saves it with the grant.</summary>
    public void MarkGranted(string transactionId)
    {
        var list = _grantedTransactions ??= [];
        var setFollows = SetFollows(list);
        list.Add(transactionId);
        if (!setFollows)
            return;
        _grantedSet!.Add(transactionId);
        _grantedSetCount++;
    }

    // A long list read from the file is made a set as it is read, so a session's first purchase does not build it.
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (_grantedTransactions is { Count: >= SearchedInPlace } list)
            GrantedSet(list);
    }

    private bool SetFollows(List<string> list) =>
        _grantedSet is not null && ReferenceEquals(list, _grantedSetList) && list.Count == _grantedSetCount;

    private HashSet<string?> GrantedSet(List<string> list)
    {
        if (!SetFollows(list))
        {
            _grantedSet = new HashSet<string?>(list, StringComparer.Ordinal);
            _grantedSetList = list;
            _grantedSetCount = list.Count;
        }
        return _grantedSet!;
    }

    public static PurchaseItemHistoryEntry CreateEntry(string productId) => new() { ProductID = productId };
}
