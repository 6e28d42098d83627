/*
 * Identifies a feature loader by its class alone, so ids built separately, from an instance's type
 * or through From, are equal and find the same dictionary entry, while a manager id holding the
 * same type stays different.
 */
namespace Reelfront.Game.Core.Loading;

/// <summary>The loading id of a feature loader class.</summary>
public sealed class FeatureLoadingId(Type loaderType) : ILoadingId
{
    public Type LoaderType { get; } = loaderType;

    public static FeatureLoadingId From<T>() => new(typeof(T));

    public bool Equals(ILoadingId? other) =>
        ReferenceEquals(this, other) || other is FeatureLoadingId id && LoaderType == id.LoaderType;

    public override bool Equals(object? obj) => obj is ILoadingId other && Equals(other);

    public override int GetHashCode() => LoaderType?.GetHashCode() ?? 0;

    public override string ToString() => string.Format("{0} {{ {1} }}", nameof(FeatureLoadingId), LoaderType?.Name);
}
