/*
 * Rests equality and hash code on the exact class, so an id made through From matches a manager's
 * entry only when T is its concrete class, not a base class or interface.
 */
namespace Reelfront.Game.Core.Loading;

/// <summary>The loading id of a manager class.</summary>
public sealed class ManagerLoadingId(Type type) : ILoadingId
{
    public Type Type { get; } = type;

    public static ManagerLoadingId From<T>() => new(typeof(T));

    public bool Equals(ILoadingId? other) =>
        ReferenceEquals(this, other) || other is ManagerLoadingId id && Type == id.Type;

    public override bool Equals(object? obj) => obj is ILoadingId other && Equals(other);

    public override int GetHashCode() => Type?.GetHashCode() ?? 0;

    public override string ToString() => string.Format("{0} {{ {1} }}", nameof(ManagerLoadingId), Type?.Name);
}
