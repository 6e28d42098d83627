using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// The binding rule of the player data file: a model is written as its persisted fields, in declaration
/// order (base class first), under the field's own name. Persisted fields are the public fields and the
/// non-public fields marked with <see cref="JsonIncludeAttribute"/>; properties and plain maps are never
/// written.
/// A null in the file for a nested model keeps the model's creation value, like an absent member.
/// </summary>
public sealed class PlayerDataContractResolver : DefaultJsonTypeInfoResolver
{
    public PlayerDataContractResolver()
    {
        Modifiers.Add(KeepPersistedFieldsOnly);
    }

    private static void KeepPersistedFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;

        var fields = new List<(JsonPropertyInfo Property, FieldInfo Field)>();
        foreach (var property in typeInfo.Properties)
        {
            if (property.AttributeProvider is FieldInfo field && !IsPlainMap(field.FieldType))
                fields.Add((property, field));
        }

        typeInfo.Properties.Clear();
        foreach (var (property, field) in fields.OrderBy(f => InheritanceDepth(f.Field.DeclaringType)).ThenBy(f => f.Field.MetadataToken))
        {
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string) && property.Set is { } set)
                property.Set = (model, value) =>
                {
                    if (value is not null)
                        set(model, value);
                };
            typeInfo.Properties.Add(property);
        }
    }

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
