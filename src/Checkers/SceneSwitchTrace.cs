using System.Diagnostics;
using System.Globalization;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Input;

namespace Checkers;

/// <summary>
/// When CHECKERS_TRACE_SCENES is set, prints "opened NAME T ms after the input" once a screen's
/// first frame has been presented, T counted from the start of the frame that took the last
/// click (pointer release) or back key; tools/switch-bench.sh reads these lines.
/// </summary>
public sealed class SceneSwitchTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("CHECKERS_TRACE_SCENES") is { Length: > 0 };

    private readonly HashSet<string> open = [];
    private readonly HashSet<string> now = [];
    private long inputAt = Stopwatch.GetTimestamp();

    /// <summary>Called after each frame with the time the frame began.</summary>
    public void AfterFrame(long frameStart)
    {
        if (PlayerInput.PointerReleased || PlayerInput.BackPressed) inputAt = frameStart;
        now.Clear();
        foreach (var scene in Scenes.Open) now.Add(scene.Name);
        foreach (var name in now)
        {
            if (open.Contains(name) || name == SceneNames.Loading) continue;
            var ms = Stopwatch.GetElapsedTime(inputAt).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"opened {name} {ms:0.0} ms after the input"));
        }
        open.Clear();
        open.UnionWith(now);
    }
}
