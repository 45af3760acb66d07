namespace Checkers.Persistence;

/// <summary>
/// One member of a class record: its name and the type information the record carries for it
/// (a primitive, a core class by name, or one of our classes by name and library).
/// </summary>
internal sealed record NrbfMember(string Name, byte BinaryType, byte PrimitiveType, string? TypeName, string? Library)
{
    public const byte Primitive = 0;
    public const byte SystemClass = 3;
    public const byte Class = 4;

    public const byte BooleanType = 1;
    public const byte Int32Type = 8;
    public const byte SingleType = 11;

    public static NrbfMember Int32(string name) => new(name, Primitive, Int32Type, null, null);

    public static NrbfMember Single(string name) => new(name, Primitive, SingleType, null, null);

    public static NrbfMember Boolean(string name) => new(name, Primitive, BooleanType, null, null);

    /// <summary>A member whose type lives in the core library (lists, comparers, pairs).</summary>
    public static NrbfMember CoreClass(string name, string typeName) => new(name, SystemClass, 0, typeName, null);

    /// <summary>A member whose type lives in one of the game's libraries (classes, enums, arrays of them).</summary>
    public static NrbfMember GameClass(string name, string typeName, string library) => new(name, Class, 0, typeName, library);
}
