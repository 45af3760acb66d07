using AssetGen;

// Regenerates every image and sound of the game from code:
//   dotnet run --project tools/AssetGen -- src/Checkers/assets [--preview DIR]
//   dotnet run --project tools/AssetGen -- --check src/Checkers/assets
// The output depends on nothing but this code, so a run rewrites the same bytes; --check
// regenerates into a temporary folder and lists the committed files that differ.
bool check = args.Length > 0 && args[0] == "--check";
var rest = check ? args[1..] : args;
if (rest.Length < 1 || rest[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: AssetGen OUTPUT_DIR [--preview DIR] | AssetGen --check ASSETS_DIR");
    return 2;
}

var set = new AssetSet();
BackgroundArt.Generate(set);
BoardArt.Generate(set);
PieceArt.Generate(set);
HintArt.Generate(set);
UiArt.Generate(set);
LogoArt.Generate(set);
AppIconArt.Generate(set);
SoundArt.Generate(set);

if (check)
{
    var temp = Directory.CreateTempSubdirectory("assetgen-");
    try
    {
        set.WriteAll(temp.FullName);
        var stale = AssetCheck.Differences(temp.FullName, rest[0]);
        foreach (var line in stale)
        {
            Console.WriteLine(line);
        }
        Console.WriteLine(stale.Count == 0 ? "assets are up to date" : $"{stale.Count} file(s) differ from the generator");
        return stale.Count == 0 ? 0 : 1;
    }
    finally
    {
        temp.Delete(recursive: true);
    }
}

set.WriteAll(rest[0]);
Console.WriteLine($"wrote {set.Entries.Count} files to {rest[0]}");

int p = Array.IndexOf(rest, "--preview");
if (p >= 0 && p + 1 < rest.Length)
{
    Preview.Write(set, rest[p + 1]);
    Console.WriteLine($"wrote previews to {rest[p + 1]}");
}
return 0;
