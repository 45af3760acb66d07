using System.Runtime.CompilerServices;
using System.Text;

namespace Checkers.Persistence;

/// <summary>
/// Writes one object graph in the binary format of the saved files, record for record as the
/// legacy binary formatter wrote it: one id counter for objects, libraries and inline value
/// boxes; referenced objects queued and written first in first out; a type's metadata written
/// once and reused by id; runs of nulls in arrays folded.
/// The graph code (<see cref="SnapshotWriter"/>, <see cref="StageFileWriter"/>) says which
/// records an object consists of; this class does the ids, the order and the bytes.
/// </summary>
internal sealed class NrbfWriter
{
    private const byte ClassWithId = 0x01;
    private const byte SystemClassWithMembersAndTypes = 0x04;
    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte BinaryArray = 0x07;
    private const byte MemberReference = 0x09;
    private const byte ObjectNull = 0x0A;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;
    private const byte ObjectNullMultiple256 = 0x0D;
    private const byte ObjectNullMultiple = 0x0E;

    private readonly BinaryWriter output;
    private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> metadataIds = new(StringComparer.Ordinal);
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(int Id, Action<NrbfWriter, int> Write)> pending = new();
    private int lastId;

    private NrbfWriter(Stream stream)
    {
        output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>Writes the whole graph of <paramref name="root"/>, header to message end.</summary>
    public static void WriteGraph<T>(Stream stream, T root, Action<NrbfWriter, int, T> writeRoot)
        where T : class
    {
        var writer = new NrbfWriter(stream);
        writer.lastId = 1;
        writer.objectIds.Add(root, 1);

        // Serialisation header: root id 1, header id -1, version 1.0.
        writer.output.Write((byte)0x00);
        writer.output.Write(1);
        writer.output.Write(-1);
        writer.output.Write(1);
        writer.output.Write(0);

        writeRoot(writer, 1, root);
        while (writer.pending.TryDequeue(out var next))
        {
            next.Write(writer, next.Id);
        }
        writer.output.Write(MessageEnd);
        writer.output.Flush();
    }

    /// <summary>Starts the record of a class instance; its member values follow in member order.</summary>
    public void Class(int id, NrbfClass layout)
    {
        if (metadataIds.TryGetValue(layout.TypeName, out var metadataId))
        {
            output.Write(ClassWithId);
            output.Write(id);
            output.Write(metadataId);
            return;
        }

        EnsureLibrary(layout.Library);
        foreach (var member in layout.Members)
        {
            EnsureLibrary(member.Library);
        }
        metadataIds.Add(layout.TypeName, id);

        output.Write(layout.Library == null ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        output.Write(id);
        output.Write(layout.TypeName);
        output.Write(layout.Members.Count);
        foreach (var member in layout.Members)
        {
            output.Write(member.Name);
        }
        foreach (var member in layout.Members)
        {
            output.Write(member.BinaryType);
        }
        foreach (var member in layout.Members)
        {
            WriteTypeInfo(member);
        }
        if (layout.Library != null)
        {
            output.Write(libraryIds[layout.Library]);
        }
    }

    public void Int32(int value) => output.Write(value);

    public void Single(float value) => output.Write(value);

    public void Boolean(bool value) => output.Write(value);

    /// <summary>An enum value, written in place as a box with its one member value__.</summary>
    public void Enum(NrbfClass enumLayout, int value)
    {
        Inline(enumLayout);
        output.Write(value);
    }

    /// <summary>Starts a value type written in place (an enum box, a key/value pair); its members follow.</summary>
    public void Inline(NrbfClass layout)
    {
        Class(-++lastId, layout);
    }

    /// <summary>
    /// A member or element that refers to an object: null, a reference to an object already
    /// written or queued, or a reference to a new id whose object is queued.
    /// </summary>
    public void Reference<T>(T? value, Action<NrbfWriter, int, T> write)
        where T : class
    {
        if (value == null)
        {
            output.Write(ObjectNull);
            return;
        }
        var id = ++lastId;
        if (objectIds.TryGetValue(value, out var existing))
        {
            output.Write(MemberReference);
            output.Write(existing);
            return;
        }
        objectIds.Add(value, id);
        pending.Enqueue((id, (writer, queuedId) => write(writer, queuedId, value)));
        output.Write(MemberReference);
        output.Write(id);
    }

    /// <summary>Starts an array record; the elements follow, row after row for rank 2.</summary>
    public void Array(int id, NrbfMember elementType, params ReadOnlySpan<int> lengths)
    {
        EnsureLibrary(elementType.Library);
        output.Write(BinaryArray);
        output.Write(id);
        output.Write(lengths.Length == 1 ? (byte)0 : (byte)2);
        output.Write(lengths.Length);
        foreach (var length in lengths)
        {
            output.Write(length);
        }
        output.Write(elementType.BinaryType);
        WriteTypeInfo(elementType);
    }

    /// <summary>A one-dimensional array of references, with runs of nulls folded.</summary>
    public void ReferenceArray<T>(int id, NrbfMember elementType, T?[] items, Action<NrbfWriter, int, T> write)
        where T : class
    {
        Array(id, elementType, items.Length);
        var i = 0;
        while (i < items.Length)
        {
            if (items[i] != null)
            {
                Reference(items[i], write);
                i++;
                continue;
            }
            var run = 1;
            while (i + run < items.Length && items[i + run] == null)
            {
                run++;
            }
            if (run == 1)
            {
                output.Write(ObjectNull);
            }
            else if (run < 256)
            {
                output.Write(ObjectNullMultiple256);
                output.Write((byte)run);
            }
            else
            {
                output.Write(ObjectNullMultiple);
                output.Write(run);
            }
            i += run;
        }
    }

    /// <summary>
    /// A list as the core library stores it: its backing array (its whole capacity, so unused
    /// slots are null, and shared by all empty lists), its count and its change counter.
    /// </summary>
    public void List<T>(int id, NrbfClass listLayout, NrbfMember elementType, List<T> list, Action<NrbfWriter, int, T> writeItem)
        where T : class
    {
        Class(id, listLayout);
        Reference(ListFields<T>.Items(list), (writer, arrayId, items) => writer.ReferenceArray(arrayId, elementType, items, writeItem));
        output.Write(list.Count);
        output.Write(ListFields<T>.Version(list));
    }

    /// <summary>The change counter a dictionary stores as its "Version" member.</summary>
    public static int VersionOf<TKey, TValue>(Dictionary<TKey, TValue> dictionary)
        where TKey : notnull => DictionaryFields<TKey, TValue>.Version(dictionary);

    private void WriteTypeInfo(NrbfMember member)
    {
        switch (member.BinaryType)
        {
            case NrbfMember.Primitive:
                output.Write(member.PrimitiveType);
                break;
            case NrbfMember.SystemClass:
                output.Write(member.TypeName!);
                break;
            default:
                output.Write(member.TypeName!);
                output.Write(libraryIds[member.Library!]);
                break;
        }
    }

    private void EnsureLibrary(string? library)
    {
        if (library == null || libraryIds.ContainsKey(library))
        {
            return;
        }
        var id = ++lastId;
        libraryIds.Add(library, id);
        output.Write(BinaryLibrary);
        output.Write(id);
        output.Write(library);
    }

    // The legacy format stores a list's private backing array and change counter, and a
    // dictionary's change counter; these read them without reflection.
    private static class ListFields<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref T[] Items(List<T> list);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);
    }

    private static class DictionaryFields<TKey, TValue>
        where TKey : notnull
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(Dictionary<TKey, TValue> dictionary);
    }
}
