using System.Runtime.CompilerServices;
using Checkers.Catalog;

namespace Checkers.Tests;

internal static class GameSetup
{
    /// <summary>The tests run the game's code set up as the game sets itself up.</summary>
    [ModuleInitializer]
    internal static void Apply() => GameIdentity.Apply();
}
