/*
 * Turns a serialized object graph that failed to load into one sentence naming the fault, its byte
 * offset and the record around it. Explain is the way in: it runs Walk, which reads the header and
 * then hands records to Record until the end mark. The small readers move the shared cursor pos
 * and throw a Fault at the first thing wrong, which Walk turns into its result. Begin and End must
 * be paired around a record, because WhereAt uses the open ones to tell where a fault stands.
 * References are checked last, as they may point forward.
 */
using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Text;

namespace Checkers.Persistence;

/// <summary>
/// Walks the records of a saved file that the decoder refused, to say in the game's words what
/// is wrong and where: the byte offset, the record (numbered from 1, the header first) and the
/// member being read. It only explains a failure, so it is run on refused files alone; it
/// follows the record layout of the binary format and never throws.
/// </summary>
internal sealed class SavedFileScan
{
    /// <summary>
    /// Nested records are read by recursion, and .NET cannot catch a stack overflow, so this limit
    /// turns endless nesting into an ordinary Fault. A top-level record has depth 0; depth 64 is
    /// still read and 65 is refused.
    /// </summary>
    private const int MaxDepth = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] bytes;
    /// <summary>
    /// Descriptions by the id of the object that brought them, for kind 1 records, which give that
    /// id in place of member names.
    /// </summary>
    private readonly Dictionary<int, Shape> shapes = [];
    /// <summary>
    /// Object id to the byte where its record starts; used to refuse a repeated id and to check
    /// references at the end.
    /// </summary>
    private readonly Dictionary<int, int> objects = [];
    private readonly HashSet<int> libraries = [];
    /// <summary>
    /// The offset of the referenced id and the text for its place, kept until Walk has reached the
    /// end mark.
    /// </summary>
    private readonly List<(int Id, int At, string Where)> references = [];
    private readonly List<Span> spans = [];
    private readonly Stack<int> open = new();
    /// <summary>
    /// Offset of the next unread byte; Take keeps it from passing the end of bytes.
    /// </summary>
    private int pos;

    private SavedFileScan(byte[] bytes) => this.bytes = bytes;

    /// <summary>
    /// What is wrong with <paramref name="bytes"/> and where, for a file the decoder refused
    /// after reading up to <paramref name="decoderOffset"/> (null: the fault showed only once
    /// the records were read); <paramref name="decoderFault"/> is the game's wording of the
    /// decoder's complaint, used when the walk finds nothing itself.
    /// </summary>
    public static string Explain(byte[] bytes, long? decoderOffset, string decoderFault)
    {
        var scan = new SavedFileScan(bytes);
        var at = decoderOffset is { } offset ? $" at byte {offset}" : "";
        try
        {
            // A null from Walk means it found no fault, so the decoder's complaint is used. No
            // record is open by then, and WhereAt searches the finished ones for the offset.
            return scan.Walk() ?? $"damaged data{at}{(decoderOffset is { } o ? scan.WhereAt(o) : "")}: {decoderFault}";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only an explanation: a slip here must not hide the file's own fault.
            return $"damaged data{at}: {decoderFault}";
        }
    }

    /// <summary>
    /// Returns the message of the first fault met, or null if it reached the end mark without one.
    /// Bytes after that mark are not looked at.
    /// </summary>
    private string? Walk()
    {
        try
        {
            var root = Header();
            while (true)
            {
                var kind = Byte("the kind of the next record");
                if (kind == 11)
                {
                    Begin("the end mark", pos - 1);
                    End();
                    break;
                }
                Record(kind, pos - 1, RecordUse.TopLevel, depth: 0);
            }
            // The first object is looked up after the loop because its record need not come first
            // in the file. Its id sits at byte 1, right after the header's kind byte.
            if (!objects.ContainsKey(root))
            {
                return $"damaged data at byte 1 (record 1, the header from byte 0): the first object is object {root}, which the file does not hold";
            }
            // A reference may come before the object it names, so the ids can be checked only now
            // that the records have been read.
            foreach (var (id, at, where) in references)
            {
                if (!objects.ContainsKey(id))
                {
                    return $"damaged data at byte {at}{where}: a reference to object {id}, which the file does not hold";
                }
            }
            return null;
        }
        catch (Fault fault)
        {
            return fault.Message;
        }
    }

    private enum RecordUse
    {
        TopLevel,
        MemberValue,
        ArrayElement,
    }

    /// <summary>
    /// Reads the 17 header bytes (the kind and four 4-byte numbers) and returns the id of the first
    /// object, which Walk looks up at the end.
    /// </summary>
    private int Header()
    {
        Begin("the header", 0);
        if (bytes.Length == 0)
        {
            throw CutShort("the header");
        }
        if (bytes[0] != 0)
        {
            throw Problem(0, "the file does not start with the header of a saved file");
        }
        pos = 1;
        var root = Int32("the first object's id");
        Int32("the header's id");
        var at = pos;
        var major = Int32("the format version");
        var minor = Int32("the format version");
        if (major != 1 || minor != 0)
        {
            // The two numbers stand at bytes 9 and 13, so version 2.0 is reported at byte 9 and
            // version 1.2 at byte 13.
            throw Problem(major != 1 ? at : at + 4, $"format version {major}.{minor}, where saved files have 1.0");
        }
        End();
        return root;
    }

    /// <summary>Reads one record whose kind byte, at <paramref name="start"/>, has just been read.</summary>
    private void Record(byte kind, int start, RecordUse use, int depth)
    {
        if (depth > MaxDepth)
        {
            throw Problem(start, "objects nested deeper than any saved file has them");
        }
        // The order of the cases matters: kinds 8, 9 and 10 match their guarded cases inside a
        // member or an array, and at the top level drop through to the case that reports them as
        // misplaced.
        switch (kind)
        {
            case 1:
            {
                Begin("an object described earlier", start);
                var id = ObjectId();
                var shapeAt = pos;
                var shapeId = Int32("the id of the object's description");
                if (!shapes.TryGetValue(shapeId, out var shape))
                {
                    throw Problem(shapeAt, $"the object refers to description {shapeId}, which comes nowhere before it");
                }
                Rename($"an object {Shorter(shape.Name)}");
                Defined(id, start);
                MemberValues(shape.Members, shape.Types, depth);
                break;
            }
            case 2 or 3 or 4 or 5:
            {
                Begin("an object", start);
                var id = ObjectId();
                var name = TypeNameText("the object's type name");
                Rename($"an object {Shorter(name)}");
                var members = MemberNames();
                string?[]? types = null;
                // Kinds 4 and 5 list member types. For 2 and 3 types stays null, and MemberValues
                // then reads the members as records.
                if (kind is 4 or 5)
                {
                    types = MemberTypes(members.Length);
                }
                if (kind is 3 or 5)
                {
                    LibraryId();
                }
                Defined(id, start);
                // The id and the description are both stored before the members are read: a nested
                // object may use this description, and one that repeats the id must be refused.
                shapes[id] = new Shape(name, members, types);
                MemberValues(members, types, depth);
                break;
            }
            case 6:
                Begin("a text", start);
                Defined(ObjectId(), start);
                Text("the text");
                break;
            case 7:
                Begin("an array", start);
                BinaryArray(start, depth);
                break;
            case 8 when use != RecordUse.TopLevel:
                Begin("a value with its type", start);
                Primitive(PrimitiveType("the value's type"), "the value");
                break;
            case 9 when use != RecordUse.TopLevel:
            {
                // Told by where it stands: the member or item that holds it.
                var where = WhereAt(start);
                Begin("a reference", start);
                var at = pos;
                var id = Int32("the id it refers to");
                references.Add((id, at, where));
                break;
            }
            case 10 when use != RecordUse.TopLevel:
                Begin("an empty value", start);
                break;
            case 12:
            {
                Begin("a library name", start);
                var at = pos;
                var id = Int32("the library's id");
                if (!libraries.Add(id))
                {
                    throw Problem(at, $"a second library with the id {id}");
                }
                LibraryNameText();
                // Closed before the next record is read, since that record follows this one and is
                // not inside it. The return below skips the End at the bottom, which would close
                // the holder instead.
                End();
                // A library name stands before the record that uses it, in the same place.
                var next = Byte("the record after the library name");
                Record(next, pos - 1, use, depth + 1);
                return;
            }
            case 15:
            {
                Begin("an array of values", start);
                var id = ObjectId();
                var length = Length("the array's length");
                var type = PrimitiveType("the type of the array's values");
                Defined(id, start);
                for (var i = 0; i < length; i++)
                {
                    Primitive(type, $"item {i}");
                }
                break;
            }
            case 16 or 17:
            {
                Begin(kind == 16 ? "an array of objects" : "an array of texts", start);
                var id = ObjectId();
                var length = Length("the array's length");
                Defined(id, start);
                Elements(length, depth);
                break;
            }
            // No Begin has run for this record, so the message gives the place of the record
            // holding it or, at the top level, of the one before. Kinds 13 and 14 come here when
            // they stand outside an array, as Elements takes them itself.
            case 0 or 11 or 13 or 14 or 8 or 9 or 10:
                throw Problem(start, $"{KindName(kind)} where {UseName(use)} should be");
            case 21 or 22:
                throw Problem(start, "a kind of record saved files never hold (" + kind + ")");
            default:
                throw Problem(start, $"an unknown kind of record ({kind})");
        }
        End();
    }

    /// <summary>
    /// Reads an array that states its own shape: kind, rank, lengths, start indexes for some kinds,
    /// element type, then the items in one flat run whatever the rank.
    /// </summary>
    private void BinaryArray(int start, int depth)
    {
        var id = ObjectId();
        var typeAt = pos;
        var arrayType = Byte("the kind of array");
        if (arrayType > 5)
        {
            throw Problem(typeAt, $"an unknown kind of array ({arrayType})");
        }
        var rankAt = pos;
        var rank = Int32("the number of dimensions");
        if (rank < 1 || rank > 32)
        {
            throw Problem(rankAt, $"an array of {rank} dimensions");
        }
        // A long, so the product can be tested before it overflows: count is at most int.MaxValue
        // before each step and Length gives an int. Lengths of 8 and 8 give 64 items.
        var count = 1L;
        for (var i = 0; i < rank; i++)
        {
            count *= Length($"the length of dimension {i + 1}");
            if (count > int.MaxValue)
            {
                throw Problem(rankAt, "an array larger than any saved file holds");
            }
        }
        // Kinds 3 to 5 carry a start index for every dimension. They must be read even though just
        // 0 is accepted, or the element type would be taken from the wrong bytes.
        if (arrayType >= 3)
        {
            for (var i = 0; i < rank; i++)
            {
                var at = pos;
                if (Int32("where the array's indexes start") != 0)
                {
                    throw Problem(at, "an array whose indexes do not start at 0");
                }
            }
        }
        var element = MemberTypes(1)[0];
        Defined(id, start);
        if (element != null && element.StartsWith('p'))
        {
            var type = byte.Parse(element.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
            for (var i = 0; i < count; i++)
            {
                Primitive(type, $"item {i}");
            }
        }
        else
        {
            Elements((int)count, depth);
        }
    }

    /// <summary>The items of an array of records, where runs of empty items come as one record.</summary>
    private void Elements(int length, int depth)
    {
        // No step here: a run of empty items moves i by its length, a record by one.
        for (var i = 0; i < length;)
        {
            Member($"item {i}");
            var start = pos;
            var kind = Byte($"item {i}");
            if (kind is 13 or 14)
            {
                Begin("a run of empty items", start);
                var at = pos;
                var run = kind == 13 ? Byte("the number of empty items") : Int32("the number of empty items");
                // With 10 items and i at 4, a run of 6 ends the array and one of 7 is refused.
                // Refusing values below 1 keeps i from standing still or going back.
                if (run < 1 || run > length - i)
                {
                    throw Problem(at, $"a run of {run} empty items where the array has {length - i} left");
                }
                End();
                i += run;
                continue;
            }
            Record(kind, start, RecordUse.ArrayElement, depth + 1);
            i++;
        }
        Member(null);
    }

    /// <summary>
    /// Reads the values in the order of names. A type with 'p' means that the value's bytes stand
    /// here without a kind byte; otherwise a full record follows.
    /// </summary>
    private void MemberValues(string[] names, string?[]? types, int depth)
    {
        for (var i = 0; i < names.Length; i++)
        {
            Member(names[i]);
            var type = types?[i];
            if (type != null && type.StartsWith('p'))
            {
                Primitive(byte.Parse(type.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture), "the value");
                continue;
            }
            var start = pos;
            Record(Byte("the member's value"), start, RecordUse.MemberValue, depth + 1);
        }
        Member(null);
    }

    private string[] MemberNames()
    {
        var count = Length("the number of members");
        // Length has capped count at the size of the file, so a damaged count cannot ask for a
        // huge array.
        var names = new string[count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var at = pos;
            names[i] = Text($"the name of member {i + 1}");
            if (!seen.Add(names[i]))
            {
                throw Problem(at, $"a second member named '{Printable(names[i])}'");
            }
        }
        return names;
    }

    /// <summary>The member types: "p" and the value type for a value stored in place, else null.</summary>
    private string?[] MemberTypes(int count)
    {
        // The layout gives the kinds of the members first and then the extra data of those that
        // have any, in the same order, hence two passes.
        var kinds = new byte[count];
        for (var i = 0; i < count; i++)
        {
            var at = pos;
            kinds[i] = Byte("a member's type");
            if (kinds[i] > 7)
            {
                throw Problem(at, $"an unknown member type ({kinds[i]})");
            }
        }
        var types = new string?[count];
        for (var i = 0; i < count; i++)
        {
            switch (kinds[i])
            {
                case 0:
                    // The number is written as text, so value type 8 becomes "p8", and the callers
                    // parse it back from the second character.
                    types[i] = "p" + PrimitiveType("a member's value type");
                    break;
                // From here on the details are read to check them and move past; the entry stays
                // null because the value comes as a record.
                case 3:
                    TypeNameText("a member's type name");
                    break;
                case 4:
                    TypeNameText("a member's type name");
                    LibraryId();
                    break;
                case 7:
                    PrimitiveType("a member's value type");
                    break;
            }
        }
        return types;
    }

    /// <summary>
    /// Moves past one value stored in place, whose size follows from its type except for types 3, 5
    /// and 18. Type 17 passes PrimitiveType but has no case here, so a value of it is reported as
    /// unknown.
    /// </summary>
    private void Primitive(byte type, string what)
    {
        switch (type)
        {
            case 1 or 2 or 10:
                Take(1, what);
                break;
            case 7 or 14:
                Take(2, what);
                break;
            case 8 or 11 or 15:
                Take(4, what);
                break;
            case 6 or 9 or 12 or 13 or 16:
                Take(8, what);
                break;
            case 3:
            {
                var at = pos;
                var lead = Byte(what);
                // The first byte of a UTF-8 character tells its length: 0x41 gives 1, 0xC3 gives 2
                // and 0xE2 gives 3. A stray 0x80 also gives 2 and is then refused by IsText.
                var length = lead < 0x80 ? 1 : lead >= 0xF0 ? 4 : lead >= 0xE0 ? 3 : 2;
                pos = at;
                Take(length, what);
                if (!IsText(at, length))
                {
                    throw Problem(at, $"{what}: a character that is not valid text");
                }
                break;
            }
            case 5 or 18:
                Text(what);
                break;
            default:
                throw Problem(pos, $"{what}: an unknown value type ({type})");
        }
    }

    private byte PrimitiveType(string what)
    {
        var at = pos;
        var type = Byte(what);
        if (type is 0 or 4 or > 18)
        {
            throw Problem(at, $"an unknown value type ({type})");
        }
        return type;
    }

    /// <summary>
    /// Refuses an id already taken but does not register the new one; the caller does that with
    /// Defined.
    /// </summary>
    private int ObjectId()
    {
        var at = pos;
        var id = Int32("the object's id");
        if (objects.TryGetValue(id, out var first))
        {
            throw Problem(at, $"a second object with the id {id} (the first starts at byte {first})");
        }
        return id;
    }

    private void Defined(int id, int start) => objects[id] = start;

    private void LibraryId()
    {
        var at = pos;
        var id = Int32("a library id");
        if (!libraries.Contains(id))
        {
            throw Problem(at, $"library {id}, which comes nowhere before");
        }
    }

    private int Length(string what)
    {
        var at = pos;
        var length = Int32(what);
        if (length < 0)
        {
            throw Problem(at, $"{what} is negative ({length})");
        }
        // Nothing the game saves is longer than its file; a larger count is a damaged one.
        if (length > bytes.Length)
        {
            throw Problem(at, $"{what} is {length}, more than the whole file could hold");
        }
        return length;
    }

    private string TypeNameText(string what)
    {
        var at = pos;
        var name = Text(what);
        if (!TypeName.TryParse(name.AsSpan(), out _))
        {
            throw Problem(at, $"{what} cannot be read ('{Printable(name)}')");
        }
        return name;
    }

    private void LibraryNameText()
    {
        var at = pos;
        var name = Text("the library's name");
        if (!AssemblyNameInfo.TryParse(name.AsSpan(), out _))
        {
            throw Problem(at, $"the library's name cannot be read ('{Printable(name)}')");
        }
    }

    /// <summary>A text with its length before it (in 7-bit groups), which must be UTF-8.</summary>
    private string Text(string what)
    {
        var at = pos;
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            // A length has at most five groups, at shifts 0 to 28; a sixth is refused.
            if (shift > 28)
            {
                throw Problem(at, $"{what}: a text length that cannot be read");
            }
            var b = Byte(what);
            // Lower groups come first: 0xAC 0x02 gives 0x2C + (2 << 7) = 44 + 256 = 300. The top
            // bit says that another byte follows.
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }
        // The fifth group can reach the sign bit (0x08 << 28), and a negative count would make
        // Take move pos backwards.
        if (length < 0)
        {
            throw Problem(at, $"{what}: a text length that cannot be read");
        }
        var start = pos;
        Take(length, what);
        if (!IsText(start, length))
        {
            throw Problem(start, $"{what} has bytes that are not text");
        }
        return Encoding.UTF8.GetString(bytes, start, length);
    }

    private bool IsText(int start, int length)
    {
        try
        {
            StrictUtf8.GetCharCount(bytes, start, length);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private byte Byte(string what)
    {
        Take(1, what);
        return bytes[pos - 1];
    }

    private int Int32(string what)
    {
        Take(4, what);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos - 4));
    }

    private void Take(int count, string what)
    {
        // Written as a subtraction because pos + count could overflow for a large count. A count
        // equal to what is left passes, and on failure pos stays where it was.
        if (count > bytes.Length - pos)
        {
            throw CutShort(what);
        }
        pos += count;
    }

    // ---- where the walk is ----

    private sealed class Span(int number, string kind, int start)
    {
        public int Number { get; } = number;

        public string Kind { get; set; } = kind;

        public int Start { get; } = start;

        public int End { get; set; } = int.MaxValue;

        public string? Member { get; set; }
    }

    /// <summary>
    /// Opens a record and makes it the innermost one. Unless a Fault ends the walk, End must follow
    /// before the holder goes on, or later positions and Member calls land on the wrong record.
    /// </summary>
    private void Begin(string text, int start)
    {
        spans.Add(new Span(spans.Count + 1, text, start));
        open.Push(spans.Count - 1);
    }

    private void End()
    {
        var span = spans[open.Pop()];
        span.End = pos;
        span.Member = null;
    }

    private void Rename(string kind) => spans[open.Peek()].Kind = kind;

    private void Member(string? name)
    {
        if (open.Count > 0)
        {
            spans[open.Peek()].Member = name;
        }
    }

    /// <summary>", in record N (kind from byte S), member M" for the innermost open record; the
    /// innermost record holding <paramref name="offset"/> once the walk is over.</summary>
    private string WhereAt(long offset)
    {
        Span? span = null;
        if (open.Count > 0)
        {
            span = spans[open.Peek()];
        }
        else
        {
            foreach (var s in spans)
            {
                // Records are listed in the order they begin, so the last match is the innermost:
                // with an object at bytes 17 to 60 and a text in it at 40 to 50, offset 45 gives
                // the text. End is exclusive.
                if (s.Start <= offset && offset < s.End)
                {
                    span = s;
                }
            }
        }
        if (span == null)
        {
            // The offset lies outside the records, as when the kind byte of the next top-level
            // record is at fault, so the latest record that ended by then is named.
            var before = spans.LastOrDefault(s => s.End <= offset);
            return before == null ? "" : $" (after record {before.Number}, {before.Kind} from byte {before.Start})";
        }
        var member = span.Member == null ? "" : $", {MemberText(span.Member)}";
        return $" (record {span.Number}, {span.Kind} from byte {span.Start}{member})";
    }

    private static string MemberText(string member) => member.StartsWith("item ", StringComparison.Ordinal) ? member : $"member '{Printable(member)}'";

    /// <summary>A type name without its library names, as the game's own messages show them.</summary>
    private static string Shorter(string typeName) =>
        TypeName.TryParse(typeName.AsSpan(), out var parsed) ? Printable(RecordChecks.NameWithoutLibraries(parsed)) : Printable(typeName);

    private static string Printable(string text) =>
        string.Create(text.Length, text, static (span, t) =>
        {
            for (var i = 0; i < t.Length; i++)
            {
                span[i] = char.IsControl(t[i]) ? '?' : t[i];
            }
        });

    /// <summary>
    /// The offset is the end of the file. With no record open, as when the end mark is missing,
    /// WhereAt names the last finished record.
    /// </summary>
    private Fault CutShort(string what) => new($"the file is cut short: it ends at byte {bytes.Length}{WhereAt(bytes.Length)}, in {what}");

    private Fault Problem(long offset, string what) => new($"damaged data at byte {offset}{WhereAt(offset)}: {what}");

    private static string KindName(byte kind) => kind switch
    {
        0 => "a second header",
        11 => "the end mark",
        13 or 14 => "a run of empty items",
        8 => "a value with its type",
        9 => "a reference",
        _ => "an empty value",
    };

    private static string UseName(RecordUse use) => use switch
    {
        RecordUse.TopLevel => "an object",
        RecordUse.MemberValue => "a member's value",
        _ => "an array item",
    };

    /// <summary>
    /// Carries a finished message from any depth of the walk up to Walk, which catches it.
    /// </summary>
    private sealed class Fault(string message) : Exception(message);

    /// <summary>An object's description, which later objects of the same type refer to.</summary>
    private sealed record Shape(string Name, string[] Members, string?[]? Types);
}
