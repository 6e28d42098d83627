/*
 * Holds thin wrappers around a dictionary, a nullable and a date, the two structs converting
 * implicitly to and from the plain value, and the empty interface that marks event types.
 */
namespace Reelfront.Game.Core.Collections
{
    // Stand-ins until the application core lands.
    public sealed class SerializableDictionary<TKey, TValue>
        where TKey : notnull
    {
        public Dictionary<TKey, TValue> Dict { get; } = [];
    }

    /// <summary>
    /// A default instance has no value, just like one converted from null.
    /// </summary>
    public struct SerializableNullable<T>(T? value)
        where T : struct
    {
        public T? Value { readonly get; set; } = value;

        public readonly bool HasValue => Value.HasValue;

        public static implicit operator T?(SerializableNullable<T> nullable) => nullable.Value;

        public static implicit operator SerializableNullable<T>(T? value) => new(value);
    }

    public struct SerializableDateTime(DateTime time)
    {
        /// <summary>
        /// The setter is private, so callers change the time by assigning a new struct.
        /// </summary>
        public DateTime Time { readonly get; private set; } = time;

        public static implicit operator SerializableDateTime(DateTime time) => new(time);

        public static implicit operator DateTime(SerializableDateTime time) => time.Time;
    }
}

namespace Reelfront.Game.Events
{
    // Stand-in until the event hub lands.
    public interface IEvent;
}
