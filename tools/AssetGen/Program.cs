using AssetGen;

// Regenerates every image and sound of the game from code:
//   dotnet run --project tools/AssetGen -- src/Checkers/assets [--preview DIR]
// The output depends on nothing but this code, so a run rewrites the same bytes.
if (args.Length < 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: AssetGen OUTPUT_DIR [--preview DIR]");
    return 2;
}

var set = new AssetSet();
BackgroundArt.Generate(set);
BoardArt.Generate(set);
PieceArt.Generate(set);
HintArt.Generate(set);
UiArt.Generate(set);
LogoArt.Generate(set);
SoundArt.Generate(set);

set.WriteAll(args[0]);
Console.WriteLine($"wrote {set.Entries.Count} files to {args[0]}");

int p = Array.IndexOf(args, "--preview");
if (p >= 0 && p + 1 < args.Length)
{
    Preview.Write(set, args[p + 1]);
    Console.WriteLine($"wrote previews to {args[p + 1]}");
}
return 0;
