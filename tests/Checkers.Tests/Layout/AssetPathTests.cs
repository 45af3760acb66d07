/*
 * Finds the catalog's path constants and helpers by reflection and asks Resources whether each
 * resulting path leads to an asset. Constants are read as they stand, while helpers are called
 * with the arguments listed in helperArguments. Two further tests read the game's source text, to
 * catch callers of skin helpers without pictures and resource paths written outside the checked
 * files. The test class is created anew for each test, so the driver and the argument table are
 * never shared.
 */
using System.Reflection;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Engine.Headless;
using Checkers.Shell;

namespace Checkers.Tests.Layout;

/// <summary>
/// Every resource path the game can ask for names something under src/Checkers/assets, so a
/// typo fails here rather than showing an empty picture or playing no sound.
/// </summary>
public sealed class AssetPathTests : IDisposable
{
    /// <summary>
    /// These lists are kept by hand: a colour used in the game is checked only once it is named
    /// here.
    /// </summary>
    private static readonly string[] Colours = ["green", "teal", "amber", "red", "wood", "cream"];
    private static readonly string[] ShortColours = ["green", "teal", "amber", "red", "wood", "cream"];
    private static readonly string[] RoundColours = ["green", "teal", "red", "wood"];
    private static readonly string[] IconsInUse = ["robot", "players", "help", "settings", "exit"];

    /// <summary>Skin numbers the pickers show.</summary>
    private static readonly int[] SkinNumbers = [0, 1];

    /// <summary>
    /// Field initialisers run before the constructor's body, so the driver on the assets folder
    /// exists by the time the constructor loads the skins.
    /// </summary>
    private readonly HeadlessDriver game = new(Repository.AssetsFolder);

    /// <summary>The arguments each path helper of the catalog is called with. A new helper goes here with its own.</summary>
    private readonly Dictionary<string, object[][]> helperArguments;

    public AssetPathTests()
    {
        // Skin numbers index the pictures of the skin folders.
        var boardSkins = Enumerable.Range(0, Resources.LoadSprites(AssetPaths.BoardSkins).Length).Select(n => new object[] { n }).ToArray();
        // The count comes from the folder itself: three pictures would give the arguments 0, 1 and
        // 2, so an added skin is covered without an edit here.
        var pieceSkins = Enumerable.Range(0, Resources.LoadSprites(AssetPaths.PieceSkins).Length).Select(n => new object[] { n }).ToArray();
        // Each inner array holds the arguments of one call. Pressed takes a finished button path
        // and not a colour, so its arguments are built with the other button helpers.
        helperArguments = new()
        {
            [nameof(AssetPaths.WideButton)] = [.. Colours.Select(c => new object[] { c })],
            [nameof(AssetPaths.ShortButton)] = [.. ShortColours.Select(c => new object[] { c })],
            [nameof(AssetPaths.RoundButton)] = [.. RoundColours.Select(c => new object[] { c })],
            [nameof(AssetPaths.Pressed)] = [.. Colours.Select(c => new object[] { AssetPaths.WideButton(c) }), .. ShortColours.Select(c => new object[] { AssetPaths.ShortButton(c) }), .. RoundColours.Select(c => new object[] { AssetPaths.RoundButton(c) })],
            [nameof(AssetPaths.Icon)] = [.. IconsInUse.Select(i => new object[] { i })],
            [nameof(AssetPaths.LightSquare)] = boardSkins,
            [nameof(AssetPaths.DarkSquare)] = boardSkins,
            [nameof(AssetPaths.Frame)] = boardSkins,
            [nameof(AssetPaths.PieceSkin)] = pieceSkins,
            [nameof(AssetPaths.AppIcon)] = [.. AssetPaths.AppIconSizes.Select(size => new object[] { size })],
        };
        // Without skins the helpers that take a skin number would have no calls to check and would
        // pass unnoticed.
        Assert.NotEmpty(boardSkins);
        Assert.NotEmpty(pieceSkins);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_path_constant_of_the_catalog_names_an_asset()
    {
        // IsLiteral keeps const fields only; their values are read from the metadata without an
        // instance.
        var constants = typeof(AssetPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, Path: (string)f.GetRawConstantValue()!))
            .ToList();
        Assert.NotEmpty(constants);
        // Failures are turned into text first, so the message shows the name and path of each one.
        Assert.Empty(constants.Where(c => !Resolves(c.Path)).Select(c => $"{c.Name} = \"{c.Path}\""));
    }

    [Fact]
    public void Every_path_helper_of_the_catalog_names_an_asset_for_each_argument_it_is_given()
    {
        var helpers = typeof(AssetPaths).GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(string))
            .ToList();
        // A helper without an entry is named here; otherwise the lookup below would throw on the
        // missing key.
        var withoutArguments = helpers.Select(m => m.Name).Where(name => !helperArguments.ContainsKey(name)).ToList();
        Assert.Empty(withoutArguments);

        var missing = helpers
            .SelectMany(m => helperArguments[m.Name].Select(args => (Call: $"{m.Name}({string.Join(", ", args)})", Path: (string)m.Invoke(null, args)!)))
            .Where(c => !Resolves(c.Path))
            .Select(c => $"{c.Call} = \"{c.Path}\"");
        Assert.Empty(missing);
    }

    [Fact]
    public void A_skin_helper_either_finds_its_pictures_or_nothing_calls_it()
    {
        // The pattern takes methods with exactly one parameter, which must be an int, and a Sprite
        // as result.
        var helpers = typeof(Miscs).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(Sprite) && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(int))
            .ToList();
        Assert.NotEmpty(helpers);
        // One missing number is enough: a helper that finds skin 0 but not skin 1 counts as being
        // without pictures.
        var withoutPictures = helpers.Where(m => SkinNumbers.Any(id => m.Invoke(null, [id]) == null)).Select(m => m.Name).ToList();
        // If loading failed altogether, every helper would land in the list above; at least one
        // has to find all its pictures.
        Assert.Contains(helpers, m => !withoutPictures.Contains(m.Name));

        // A call is recognised by the name followed by an opening bracket. Miscs.cs is left out
        // because the declarations there look the same.
        var callers = Repository.SourceFiles(Repository.GameFolder)
            .Where(path => !path.EndsWith("/Miscs.cs", StringComparison.Ordinal))
            .SelectMany(path => withoutPictures.Where(name => Repository.Code(path).Contains(name + "(", StringComparison.Ordinal)).Select(name => $"{path} calls {name}"));
        Assert.Empty(callers);
    }

    [Fact]
    public void Resource_paths_are_written_only_where_these_tests_check_them()
    {
        // Paths start with a top folder of the assets; elsewhere the code goes through the catalog.
        var tops = Directory.EnumerateDirectories(Repository.AssetsFolder).Select(d => Path.GetFileName(d) + "/").ToList();
        string[] checkedFiles = ["src/Checkers/catalog/AssetPaths.cs", "src/Checkers/shell/Miscs.cs"];
        // A literal counts as a path when it starts with a top folder and its slash, in any case:
        // "fonts/" at the start is reported, the bare word "fonts" is not.
        var elsewhere = Repository.SourceFiles(Repository.GameFolder)
            .Where(path => !checkedFiles.Contains(path) && !path.Contains("/assets/", StringComparison.Ordinal))
            .SelectMany(path => Repository.Literals(path)
                .Where(s => tops.Any(t => s.StartsWith(t, StringComparison.OrdinalIgnoreCase)))
                .Select(s => $"{path}: \"{s}\""));
        Assert.Empty(elsewhere);
    }

    /// <summary>Whether the engine finds a picture, a folder of pictures, a sound or a font at the path.</summary>
    private static bool Resolves(string path) =>
        Resources.LoadSprite(path) != null || Resources.LoadSprites(path).Length > 0 || Resources.LoadSound(path) != null || Resources.LoadFont(path) != null;
}
