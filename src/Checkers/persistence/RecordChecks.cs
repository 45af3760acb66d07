using System.Collections.Concurrent;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Checkers.Persistence;

/// <summary>
/// Checks that decoded records have the type names and members of the saved layouts, ignoring
/// library names (files written by another build of the game name other libraries).
/// </summary>
internal static class RecordChecks
{
    private static readonly ConcurrentDictionary<string, string> ExpectedNames = new(StringComparer.Ordinal);

    /// <summary>The record as an object of <paramref name="layout"/>: right type name, exactly its members in order.</summary>
    public static ClassRecord Class(SerializationRecord? record, NrbfClass layout)
    {
        var expected = NameOf(layout.TypeName);
        if (record is not ClassRecord found)
        {
            throw new UnreadableFileException($"expected {expected}, found {Describe(record)}");
        }
        var name = NameWithoutLibraries(found.TypeName);
        if (name != expected)
        {
            throw new UnreadableFileException($"expected {expected}, found {name}");
        }
        if (!HasMembers(found, layout))
        {
            throw new UnreadableFileException($"{name} has the members ({string.Join(", ", found.MemberNames)})");
        }
        return found;
    }

    /// <summary>Whether the record's members are exactly those of <paramref name="layout"/>, in order.</summary>
    public static bool HasMembers(ClassRecord record, NrbfClass layout)
    {
        var i = 0;
        foreach (var member in record.MemberNames)
        {
            if (i == layout.Members.Count || member != layout.Members[i].Name)
            {
                return false;
            }
            i++;
        }
        return i == layout.Members.Count;
    }

    /// <summary>The value of an enum member, boxed as a record of <paramref name="enumLayout"/>.</summary>
    public static int Enum(ClassRecord owner, string member, NrbfClass enumLayout) =>
        Class(owner.GetSerializationRecord(member), enumLayout).GetInt32(SaveFileLayouts.EnumValue);

    /// <summary>The object a member refers to, which must be present.</summary>
    public static ClassRecord Object(ClassRecord owner, string member, NrbfClass layout) =>
        Class(owner.GetSerializationRecord(member), layout);

    /// <summary>An array member with the given element type and rank.</summary>
    public static ArrayRecord Array(ClassRecord owner, string member, string elementType, int rank)
    {
        var record = owner.GetSerializationRecord(member);
        var expected = NameOf(elementType) + (rank == 1 ? "[]" : "[" + new string(',', rank - 1) + "]");
        if (record is not ArrayRecord array)
        {
            throw new UnreadableFileException($"{member}: expected {expected}, found {Describe(record)}");
        }
        var name = NameWithoutLibraries(array.TypeName);
        if (name != expected || array.Rank != rank)
        {
            throw new UnreadableFileException($"{member}: expected {expected}, found {name}");
        }
        return array;
    }

    /// <summary>
    /// The used part of a list: its backing array up to its count (the rest of the capacity is
    /// ignored). Every item is still to be checked by the caller.
    /// </summary>
    public static ReadOnlySpan<SerializationRecord?> ListItems(ClassRecord owner, string member, NrbfClass listLayout, string elementType)
    {
        var list = Object(owner, member, listLayout);
        var array = Array(list, "_items", elementType, 1);
        if (array is not SZArrayRecord<SerializationRecord> items)
        {
            throw new UnreadableFileException($"{member}: the items are not an array of objects");
        }
        var size = list.GetInt32("_size");
        list.GetInt32("_version");
        if (size < 0 || size > items.Length)
        {
            throw new UnreadableFileException($"{member}: {size} items in an array of {items.Length}");
        }
        return items.GetArray().AsSpan(0, size);
    }

    /// <summary>A type name as the saved layouts state it, without any library name.</summary>
    public static string NameOf(string typeName) =>
        ExpectedNames.GetOrAdd(typeName, static name => NameWithoutLibraries(TypeName.Parse(name)));

    public static string NameWithoutLibraries(TypeName type)
    {
        if (type.IsArray)
        {
            var rank = type.IsSZArray ? "[]" : "[" + new string(',', type.GetArrayRank() - 1) + "]";
            return NameWithoutLibraries(type.GetElementType()) + rank;
        }
        if (type.IsConstructedGenericType)
        {
            var arguments = type.GetGenericArguments().Select(NameWithoutLibraries);
            return NameWithoutLibraries(type.GetGenericTypeDefinition()) + "[" + string.Join(",", arguments) + "]";
        }
        return type.FullName;
    }

    private static string Describe(SerializationRecord? record) =>
        record == null ? "nothing" : $"a {record.RecordType} record";
}
