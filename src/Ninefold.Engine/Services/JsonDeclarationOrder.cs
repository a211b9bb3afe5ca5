/*
 * Reorders a serializer contract's properties in place. RanksOf numbers members from the root base
 * type down to the type itself, and Apply sorts by those ranks and refills the list.
 * PropertyBackedBy lets an auto-property take its backing field's place, so fields and
 * auto-properties interleave.
 */
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Ninefold.Engine;

/// <summary>
/// Puts members in the order the code declares them, base class first. The serializer itself lists properties
/// before fields and a derived class before its base; an auto-property is placed by its backing field.
/// </summary>
internal static class JsonDeclarationOrder
{
    /// <summary>
    /// DeclaredOnly limits each type's pass to its own members, so inherited ones keep the rank
    /// their base gave them.
    /// </summary>
    private const BindingFlags DeclaredInstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
        {
            return;
        }
        var ranks = RanksOf(info.Type);
#pragma warning disable RS0030 // runs once per type as the serializer builds its contract, never per frame; OrderBy is the stable sort it needs
        // An explicit Order outweighs rank; members without a rank go last within their Order
        // value.
        var ordered = info.Properties
            .OrderBy(property => property.Order)
            .ThenBy(property => property.AttributeProvider is MemberInfo member && ranks.TryGetValue(member, out var rank) ? rank : int.MaxValue)
            .ToList();
#pragma warning restore RS0030
        info.Properties.Clear();
        foreach (var property in ordered)
        {
            info.Properties.Add(property);
        }
    }

    private static Dictionary<MemberInfo, int> RanksOf(Type type)
    {
        var lineage = new List<Type>();
        for (var current = type; current != null; current = current.BaseType)
        {
            lineage.Insert(0, current);
        }
        var ranks = new Dictionary<MemberInfo, int>();
        foreach (var declaring in lineage)
        {
            var fields = declaring.GetFields(DeclaredInstanceMembers);
            var properties = declaring.GetProperties(DeclaredInstanceMembers);
            foreach (var field in fields)
            {
                var owner = PropertyBackedBy(field, properties);
                // The count before insertion is the rank: field A, auto-property B, field C get 0,
                // 1, 2.
                ranks[(MemberInfo?)owner ?? field] = ranks.Count;
            }
            foreach (var property in properties)
            {
                // Auto-properties already hold a rank, which TryAdd keeps; computed properties
                // follow all the fields of their type.
                ranks.TryAdd(property, ranks.Count);
            }
        }
        return ranks;
    }

    private static PropertyInfo? PropertyBackedBy(FieldInfo field, PropertyInfo[] properties)
    {
        foreach (var property in properties)
        {
            // The C# compiler names an auto-property's backing field this way.
            if (field.Name == $"<{property.Name}>k__BackingField")
            {
                return property;
            }
        }
        return null;
    }
}
