using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Reelfront.Game.Services;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// The binding rule of the player data file: a model is written as its persisted fields, in declaration
/// order (base class first), under the field's own name. Persisted fields are the public fields and the
/// non-public fields marked with <see cref="JsonIncludeAttribute"/>; properties and plain maps are never
/// written.
/// A null in the file for a nested model keeps the model's creation value, like an absent member.
/// A model made on the wall clock (its constructor takes only an <see cref="IWallClock"/>) is made on the clock the
/// read was given (<see cref="PlayerDataJson.Deserialize{T}(string, IWallClock)"/>).
/// The game reads and writes through <see cref="OverCompiledContracts"/>; this resolver binds the same rule by
/// reflection alone.
/// </summary>
public sealed class PlayerDataContractResolver : DefaultJsonTypeInfoResolver
{
    // Set only for the length of one read on its thread, so one set of contracts serves every clock.
    [ThreadStatic]
    private static IWallClock? _readingClock;

    public PlayerDataContractResolver()
    {
        Modifiers.Add(KeepPersistedFieldsOnly);
        Modifiers.Add(MakeClockModelsOnTheReadingClock);
    }

    /// <summary>
    /// The rule over the contracts compiled with the game (<see cref="PlayerDataJsonContext"/>) first, and over
    /// reflection for any other type.
    /// </summary>
    public static IJsonTypeInfoResolver OverCompiledContracts() =>
        JsonTypeInfoResolver.Combine(PlayerDataJsonContext.Default, new DefaultJsonTypeInfoResolver())
            .WithAddedModifier(KeepPersistedFieldsOnly)
            .WithAddedModifier(MakeClockModelsOnTheReadingClock);

    /// <summary>Runs <paramref name="read"/> with <paramref name="clock"/> as the clock of the models it makes.</summary>
    internal static T ReadOn<T>(IWallClock clock, Func<T> read)
    {
        var outer = _readingClock;
        _readingClock = clock;
        try
        {
            return read();
        }
        finally
        {
            _readingClock = outer;
        }
    }

    private static void MakeClockModelsOnTheReadingClock(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Type.GetConstructor([typeof(IWallClock)]) is not { } constructor)
            return;
        var type = typeInfo.Type;
        typeInfo.CreateObject = () => constructor.Invoke([_readingClock
            ?? throw new InvalidOperationException($"A {type.Name} is made on a clock: read it with PlayerDataJson.Deserialize(text, clock).")]);
    }

    private static void KeepPersistedFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;

        // Sorted in place by hand: LINQ over tuples here would be compiled at start for every run.
        var fields = new List<JsonPropertyInfo>(typeInfo.Properties.Count);
        foreach (var property in typeInfo.Properties)
        {
            if (property.AttributeProvider is not FieldInfo field || IsPlainMap(field.FieldType))
                continue;
            var at = fields.Count;
            while (at > 0 && DeclarationOrder(field) < DeclarationOrder((FieldInfo)fields[at - 1].AttributeProvider!))
                at--;
            fields.Insert(at, property);
        }

        typeInfo.Properties.Clear();
        foreach (var property in fields)
        {
            var fieldType = ((FieldInfo)property.AttributeProvider!).FieldType;
            if (!fieldType.IsValueType && fieldType != typeof(string) && property.Set is { } set)
                property.Set = (model, value) =>
                {
                    if (value is not null)
                        set(model, value);
                };
            typeInfo.Properties.Add(property);
        }
    }

    // Base class first, then the order the fields are declared in.
    private static long DeclarationOrder(FieldInfo field) => ((long)InheritanceDepth(field.DeclaringType) << 32) | (uint)field.MetadataToken;

    // Maps reach the file only through the serialisable dictionary; a plain map is rebuilt by its owner.
    private static bool IsPlainMap(Type type) =>
        typeof(System.Collections.IDictionary).IsAssignableFrom(type)
        || type.GetInterfaces().Append(type).Any(i => i.IsGenericType
            && (i.GetGenericTypeDefinition() == typeof(IDictionary<,>) || i.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>)));

    private static int InheritanceDepth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
            depth++;
        return depth;
    }
}
