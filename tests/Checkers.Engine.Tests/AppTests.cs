/*
 * Runs the real frame loop of EngineHost over a headless backend, in a temporary folder. The
 * component asks for a screenshot in frame 2, then stores a setting and quits in frame 3, which
 * lets Run return. The checks follow from that: the frame count stays at 3, the backend lists one
 * shot, and the settings file holds the entry.
 */
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;

namespace Checkers.Engine.Tests;

public sealed class AppTests
{
    private sealed class QuitOnThirdFrame : Component
    {
        public required string ShotPath { get; init; }

        protected internal override void OnUpdate()
        {
            if (Time.FrameCount == 2) App.TakeScreenshot(ShotPath);
            if (Time.FrameCount == 3)
            {
                App.Settings.SetInt("FirstTime", 1);
                App.Quit();
            }
        }
    }

    [Fact]
    public void Run_takes_screenshots_after_drawing_stops_after_the_quit_frame_and_writes_the_settings()
    {
        var folder = Directory.CreateTempSubdirectory("checkers-app-").FullName;
        try
        {
            var settings = Path.Combine(folder, KeyValueStore.DefaultFileName);
            var shot = Path.Combine(folder, "ScreenShot7.png");
            var backend = new HeadlessBackend();
            var host = new EngineHost(backend, folder, KeyValueStore.Open(settings));
            new SceneObject("quitter", null, new QuitOnThirdFrame { ShotPath = shot });

            host.Run();

            Assert.Equal(3, Time.FrameCount);
            Assert.Equal([shot], backend.Screenshots);
            Assert.True(File.Exists(shot));
            // A second store reads the file afresh. The component never flushes, so the value can
            // only be here if the run wrote it to disk.
            Assert.Equal(1, KeyValueStore.Open(settings).GetInt("FirstTime"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
