/*
 * Adjusts JSON contracts so that the Kinoa marks on members take effect, either as a resolver over
 * reflection or, through OverCompiledContracts, over the compiled contracts with reflection behind
 * them. Both routes end in ApplyKinoaMarks, which works on a contract whose default members are
 * already bound. It first applies the marks to those members, then adds the marked non-public ones
 * that the default binding left out.
 */
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Reelfront.Game.Data.Config;

/// <summary>
/// The configuration reader's member-binding rule: members are first bound as the default contract
/// binds them (public properties and fields by their own names); then a member carrying
/// <see cref="KinoaIncludeAttribute"/> becomes readable and writable (non-public ones are added), and a
/// member carrying <see cref="KinoaNameAttribute"/> takes the JSON name given there.
/// </summary>
public sealed class KinoaLikeJsonContractResolver : DefaultJsonTypeInfoResolver
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public KinoaLikeJsonContractResolver()
    {
        Modifiers.Add(ApplyKinoaMarks);
    }

    /// <summary>
    /// The rule over any resolver's contracts: over the compiled ones of <see cref="ConfigJsonContext"/> first, and over
    /// reflection for every other type.
    /// </summary>
    public static IJsonTypeInfoResolver OverCompiledContracts() =>
        JsonTypeInfoResolver.Combine(ConfigJsonContext.Default, new DefaultJsonTypeInfoResolver()).WithAddedModifier(ApplyKinoaMarks);

    private static void ApplyKinoaMarks(JsonTypeInfo typeInfo)
    {
        // Only object contracts have members to bind; lists, dictionaries and single values pass
        // unchanged.
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;

        // A property with a public setter but a private getter can turn up in both passes; this
        // set keeps it from being added twice.
        var bound = new HashSet<MemberInfo>();
        foreach (var property in typeInfo.Properties)
        {
            if (property.AttributeProvider is not MemberInfo member)
                continue;
            bound.Add(member);
            ApplyMarks(property, member);
        }

        foreach (var member in MarkedNonPublicMembers(typeInfo.Type))
        {
            if (bound.Contains(member))
                continue;
            // The new property starts without accessors. ApplyMarks supplies both, since only
            // members with the include mark get here.
            var property = typeInfo.CreateJsonPropertyInfo(MemberType(member), member.Name);
            property.AttributeProvider = member;
            ApplyMarks(property, member);
            typeInfo.Properties.Add(property);
        }
    }

    private static void ApplyMarks(JsonPropertyInfo property, MemberInfo member)
    {
        if (member.GetCustomAttribute<KinoaIncludeAttribute>() is not null)
        {
            // Accessors the contract already has are kept and only a missing one goes through
            // reflection: a marked property with a public getter and a private setter keeps its
            // getter and gains a setter.
            property.Get ??= Getter(member);
            property.Set ??= Setter(member);
        }

        if (member.GetCustomAttribute<KinoaNameAttribute>() is { } name)
            property.Name = name.Name;
    }

    private static IEnumerable<MemberInfo> MarkedNonPublicMembers(Type type)
    {
        // Reflection on a derived type does not return the private members of its base classes, so
        // each level is asked for its own declared members.
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var member in current.GetMembers(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                // A property is judged by its getter alone: one with a public getter and a private
                // setter is not returned here, as the first pass handles it.
                var nonPublic = member switch
                {
                    FieldInfo field => !field.IsPublic,
                    PropertyInfo property => property.GetMethod is not { IsPublic: true },
                    _ => false,
                };
                if (nonPublic && member.GetCustomAttribute<KinoaIncludeAttribute>() is not null)
                    yield return member;
            }
        }
    }

    private static Type MemberType(MemberInfo member) => member switch
    {
        FieldInfo field => field.FieldType,
        PropertyInfo property => property.PropertyType,
        _ => throw new ArgumentOutOfRangeException(nameof(member), member, "Only fields and properties can be bound."),
    };

    private static Func<object, object?> Getter(MemberInfo member) => member switch
    {
        FieldInfo field => field.GetValue,
        PropertyInfo property => property.GetValue,
        _ => throw new ArgumentOutOfRangeException(nameof(member), member, "Only fields and properties can be bound."),
    };

    /// <summary>
    /// Runs while the contract is being built, so a marked property without a setter fails there,
    /// before any value is read into it.
    /// </summary>
    private static Action<object, object?> Setter(MemberInfo member) => member switch
    {
        FieldInfo field => field.SetValue,
        PropertyInfo { SetMethod: not null } property => property.SetValue,
        PropertyInfo property => throw new InvalidOperationException(
            $"KinoaLikeJsonContractResolver - {property.DeclaringType?.Name}.{property.Name} carries the include mark but has no setter."),
        _ => throw new ArgumentOutOfRangeException(nameof(member), member, "Only fields and properties can be bound."),
    };
}
