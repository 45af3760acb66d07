/*
 * Samples the turn marker's local height frame by frame, to show that it rests through a short
 * wait and then keeps rising by its amplitude and coming back to its target's height.
 */
using System.Numerics;
using Checkers.Board;
using Checkers.Engine;
using Checkers.Tests.Shell;

namespace Checkers.Tests.Board;

[Collection(ShellCollection.Name)]
public sealed class TurnMarkerTests
{
    [Fact]
    public void The_turn_marker_waits_then_bobs_above_its_target_and_back_for_ever()
    {
        using var game = new BoardGame();
        var parent = new SceneObject("Hud") { LocalPosition = new Vector3(0, 10, 0) };
        var target = new SceneObject("TurnImg", parent) { LocalPosition = new Vector3(3, 2, 0) };
        var marker = new SceneObject("Turn", parent) { LocalPosition = new Vector3(3, 2, 0) };
        var turn = marker.Add(new Turn { Target = target, Amplitude = 0.5f });

        game.Driver.RunSeconds(0.09f);
        Assert.Null(turn.Bob);
        var heights = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            game.Driver.RunFrames(1);
            heights.Add(marker.LocalPosition.Y);
        }
        Assert.NotNull(turn.Bob);
        // The resting height 2 plus the amplitude 0.5 gives a peak of 2.5; the margin allows for
        // frames that miss the exact top.
        Assert.InRange(heights.Max(), 2.45f, 2.5f);
        // The first 30 samples are skipped so that the low point is a return, not the start.
        Assert.InRange(heights.Skip(30).Min(), 2f, 2.05f);
        Assert.True(turn.Bob!.IsPlaying);
    }
}
