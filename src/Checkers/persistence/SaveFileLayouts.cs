/*
 * Builds the type names and ordered member lists that describe the two kinds of saved object
 * graph. NrbfWriter.Class turns a layout into record metadata, and RecordChecks compares decoded
 * records with the same layout by name and position. Static initialisers run in textual order, so
 * the library names come first, then the composed generic names, then the layouts built from them;
 * a field moved above one it uses would read null.
 */
using Assets.Script;

namespace Checkers.Persistence;

/// <summary>
/// The type names and member layouts of the two saved file kinds. The writers write exactly
/// these, the readers accept exactly these (whatever the library names), so a change here is
/// a change of the file format.
/// </summary>
internal static class SaveFileLayouts
{
    /// <summary>The core library as the files name it.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// The plus sign separates a nested type from its outer type, as in reflection names.
    /// </summary>
    public const string SnapshotType = "GameProgressUtils+GameSnapshot";
    public const string GameModeType = "Checkers.Persistence.GameModeType";
    public const string LogicType = "Assets.Script.CheckersLogic";
    public const string RoleType = "Assets.Script.CheckersLogic+Role";
    public const string HistoryMoveType = "Assets.Script.HistoryMove";
    public const string KilledPieceType = "Assets.Script.HistoryMove+KilledPiece";
    public const string PositionType = "Assets.Script.Position";
    /// <summary>
    /// The number after the backtick is the count of type parameters, as in runtime names;
    /// arguments are appended below.
    /// </summary>
    public const string ListType = "System.Collections.Generic.List`1";
    public const string StageInfoType = "StageInfo";
    public const string DictionaryType = "System.Collections.Generic.Dictionary`2";
    public const string PairType = "System.Collections.Generic.KeyValuePair`2";
    public const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1";
    public const string Int32Type = "System.Int32";
    /// <summary>
    /// The runtime's name for the instance field that holds an enum's number.
    /// </summary>
    public const string EnumValue = "value__";

    /// <summary>The library the files name for the rules types and for the game's own.</summary>
    public static readonly string RulesLibrary = typeof(CheckersLogic).Assembly.FullName!;
    /// <summary>
    /// An assembly's full name includes its version, so this text can differ between builds;
    /// RecordChecks therefore compares type names with libraries removed.
    /// </summary>
    public static readonly string GameLibrary = typeof(StageInfo).Assembly.FullName!;

    /// <summary>
    /// The brackets keep the commas inside the assembly-qualified name apart from those between
    /// generic arguments.
    /// </summary>
    private static readonly string Int32Argument = $"[{Int32Type}, {CoreLibrary}]";
    /// <summary>
    /// Outer brackets hold the argument list, inner ones a single argument; RecordChecks.NameOf
    /// reduces this to System.Collections.Generic.List`1[Assets.Script.HistoryMove].
    /// </summary>
    private static readonly string HistoryListType = $"{ListType}[[{HistoryMoveType}, {RulesLibrary}]]";
    private static readonly string KilledListType = $"{ListType}[[{KilledPieceType}, {RulesLibrary}]]";
    private static readonly string PairOfStageType = $"{PairType}[{Int32Argument},[{StageInfoType}, {GameLibrary}]]";

    public static readonly NrbfClass GameMode = EnumLayout(GameModeType, GameLibrary);

    public static readonly NrbfClass Role = EnumLayout(RoleType, RulesLibrary);

    /// <summary>
    /// Class writes only the metadata, so the member values must be written afterwards in exactly
    /// this order.
    /// </summary>
    public static readonly NrbfClass Snapshot = new(SnapshotType, GameLibrary,
    [
        NrbfMember.GameClass("gameMode", GameModeType, GameLibrary),
        NrbfMember.Int32("level"),
        NrbfMember.Single("gameTime"),
        NrbfMember.GameClass("logic", LogicType, RulesLibrary),
        NrbfMember.Int32("moveRed"),
        NrbfMember.Int32("moveBlack"),
    ]);

    /// <summary>
    /// The order of RuleSet.Flags becomes part of the format: HasMembers compares by position, so a
    /// reordered or renamed flag makes existing files fail the check.
    /// </summary>
    public static readonly NrbfClass Logic = new(LogicType, RulesLibrary,
    [
        NrbfMember.Int32("boardSize"),
        // The six rule flags, under their own names, in their own order.
        .. RuleSet.Flags.Select(f => NrbfMember.Boolean(f.Name)),
        NrbfMember.GameClass("Board", RoleType + "[,]", RulesLibrary),
        NrbfMember.Int32("redCount"),
        NrbfMember.Int32("blackCount"),
        NrbfMember.CoreClass("histories", HistoryListType),
    ]);

    /// <summary>
    /// An element description lends only its type: NrbfWriter.Array writes the binary type, type
    /// name and library, not the member name.
    /// </summary>
    public static readonly NrbfMember BoardElement = NrbfMember.GameClass("", RoleType, RulesLibrary);

    public static readonly NrbfClass HistoryList = ListLayout(HistoryListType, HistoryMoveType);

    public static readonly NrbfMember HistoryElement = NrbfMember.GameClass("", HistoryMoveType, RulesLibrary);

    /// <summary>
    /// Side is an enum yet is declared as a class member, because an enum value is stored as a
    /// typed box rather than a bare integer.
    /// </summary>
    public static readonly NrbfClass HistoryMove = new(HistoryMoveType, RulesLibrary,
    [
        NrbfMember.GameClass("Side", RoleType, RulesLibrary),
        NrbfMember.GameClass("from", PositionType, RulesLibrary),
        NrbfMember.GameClass("to", PositionType, RulesLibrary),
        NrbfMember.CoreClass("killedPieces", KilledListType),
        NrbfMember.Boolean("turnedKingAfterMove"),
    ]);

    public static readonly NrbfClass KilledList = ListLayout(KilledListType, KilledPieceType);

    public static readonly NrbfMember KilledElement = NrbfMember.GameClass("", KilledPieceType, RulesLibrary);

    public static readonly NrbfClass KilledPiece = new(KilledPieceType, RulesLibrary,
    [
        NrbfMember.GameClass("position", PositionType, RulesLibrary),
        NrbfMember.GameClass("role", RoleType, RulesLibrary),
    ]);

    public static readonly NrbfClass Position = new(PositionType, RulesLibrary,
    [
        NrbfMember.Int32("x"),
        NrbfMember.Int32("y"),
    ]);

    /// <summary>
    /// Shared start of both dictionary layouts, kept above them so that it is already set when they
    /// are built.
    /// </summary>
    private static readonly NrbfMember[] DictionaryHead =
    [
        NrbfMember.Int32("Version"),
        NrbfMember.CoreClass("Comparer", $"{ComparerType}[{Int32Argument}]"),
        NrbfMember.Int32("HashSize"),
    ];

    /// <summary>
    /// The pairs member comes last, so dropping it leaves DictionaryHead. Both dictionary layouts
    /// share one type name, and NrbfWriter reuses metadata by that name, so one graph can't
    /// describe both shapes.
    /// </summary>
    public static readonly NrbfClass StageDictionary = new(
        $"{DictionaryType}[{Int32Argument},[{StageInfoType}, {GameLibrary}]]",
        null,
        [.. DictionaryHead, NrbfMember.CoreClass("KeyValuePairs", PairOfStageType + "[]")]);

    /// <summary>A dictionary that never held an entry stores no pairs member at all.</summary>
    public static readonly NrbfClass EmptyStageDictionary = StageDictionary with { Members = DictionaryHead };

    /// <summary>
    /// With no members, the record ends after its metadata and no values follow.
    /// </summary>
    public static readonly NrbfClass Comparer = new($"{ComparerType}[{Int32Argument}]", null, []);

    public static readonly NrbfMember PairElement = NrbfMember.CoreClass("", PairOfStageType);

    public static readonly NrbfClass Pair = new(PairOfStageType, null,
    [
        NrbfMember.Int32("key"),
        NrbfMember.GameClass("value", StageInfoType, GameLibrary),
    ]);

    /// <summary>
    /// The formatter stores fields, so auto-properties appear under their backing field names; the
    /// done and unlocked states are integers, not booleans.
    /// </summary>
    public static readonly NrbfClass Stage = new(StageInfoType, GameLibrary,
    [
        NrbfMember.Int32("timePlay"),
        NrbfMember.Int32("<Id>k__BackingField"),
        NrbfMember.Int32("<Star>k__BackingField"),
        NrbfMember.Int32("<IsDone>k__BackingField"),
        NrbfMember.Int32("<IsUnlock>k__BackingField"),
    ]);

    /// <summary>
    /// Fits enums stored as Int32: NrbfWriter.Enum writes an int and RecordChecks.Enum reads one
    /// back.
    /// </summary>
    private static NrbfClass EnumLayout(string typeName, string library) =>
        new(typeName, library, [NrbfMember.Int32(EnumValue)]);

    /// <summary>
    /// The item array is attributed to RulesLibrary, so this suits only element types from that
    /// library; the list itself has a null library, which selects the core class record. The order
    /// matches NrbfWriter.List: array reference, count, change counter.
    /// </summary>
    private static NrbfClass ListLayout(string listType, string elementType) => new(listType, null,
    [
        NrbfMember.GameClass("_items", elementType + "[]", RulesLibrary),
        NrbfMember.Int32("_size"),
        NrbfMember.Int32("_version"),
    ]);
}
