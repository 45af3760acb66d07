/*
 * Records drawing calls into a DrawList, without opening a window, and checks which rectangle it
 * reports as changed. The tests that compare frames record one, call NextFrame so that it becomes
 * the one compared against, record another and read ChangedArea. That gives null when the two
 * match, and otherwise a single rectangle around the differences. QuadBounds is checked on its
 * own, from a rectangle, an origin and an angle.
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Raylib;

namespace Checkers.WindowTests;

/// <summary>What the window draws again from one frame to the next: only where the calls differ.</summary>
public class DrawListTests
{
    private const uint White = 0xffffffff;
    private static readonly RectF Board = new(40, 400, 1000, 1000);
    /// <summary>
    /// Lies below the board, which ends at y = 1400, and clear of the clock glyph, so a result that
    /// took in either would fail the exact comparisons.
    /// </summary>
    private static readonly RectF Marker = new(300, 1450, 40, 40);

    [Fact]
    public void A_frame_that_repeats_the_last_changes_nothing()
    {
        var list = new DrawList();
        Frame(list, Marker);
        list.NextFrame();
        Frame(list, Marker);

        Assert.Null(list.ChangedArea());
    }

    [Fact]
    public void A_moved_quad_changes_where_it_was_and_where_it_is_not_what_lies_between()
    {
        var list = new DrawList();
        Frame(list, Marker);
        list.NextFrame();
        Frame(list, Marker with { Y = 1460 });

        // The old marker spans y 1450 to 1490 and the new one 1460 to 1500, so together they span
        // 1450 to 1500, a height of 50.
        Assert.Equal(new RectF(300, 1450, 40, 50), list.ChangedArea());
    }

    [Fact]
    public void A_texture_whose_pixels_were_replaced_counts_as_changed()
    {
        // A finer level uploaded, or a font atlas made again, has a new texture id.
        var list = new DrawList();
        list.Quad(7, 64, 64, new RectF(0, 0, 64, 64), Marker, Vector2.Zero, 0, White);
        list.NextFrame();
        list.Quad(8, 128, 128, new RectF(0, 0, 64, 64), Marker, Vector2.Zero, 0, White);

        Assert.Equal(Marker, list.ChangedArea());
    }

    [Fact]
    public void A_call_added_or_taken_away_changes_what_lies_between_the_common_start_and_end()
    {
        var list = new DrawList();
        Frame(list, Marker);
        list.NextFrame();
        // Without the marker the glyph's call comes one place earlier; it must still be matched
        // from the end, or its area would be reported too.
        Frame(list, null);
        Assert.Equal(Marker, list.ChangedArea());

        list.NextFrame();
        Frame(list, Marker);
        Assert.Equal(Marker, list.ChangedArea());
    }

    [Fact]
    public void A_clip_that_moves_changes_its_old_and_new_area()
    {
        var list = new DrawList();
        list.BeginClip(new RectF(0, 0, 100, 100));
        list.Rect(new RectF(0, 0, 1080, 1920), White);
        list.EndClip();
        list.NextFrame();
        list.BeginClip(new RectF(0, 50, 100, 100));
        list.Rect(new RectF(0, 0, 1080, 1920), White);
        list.EndClip();

        // The rectangle drawn is the same in both frames, so only the clips bound the change: y 0
        // to 100 joined with 50 to 150.
        Assert.Equal(new RectF(0, 0, 100, 150), list.ChangedArea());
    }

    [Fact]
    public void The_first_frame_and_one_after_forgetting_change_everything()
    {
        var list = new DrawList();
        Frame(list, Marker);
        Assert.Equal(new RectF(0, 0, 1080, 1920), list.ChangedArea());

        list.NextFrame();
        // Without this the repeated frame would compare equal and give null.
        list.Forget();
        Frame(list, Marker);
        Assert.Equal(new RectF(0, 0, 1080, 1920), list.ChangedArea());
    }

    [Theory]
    [InlineData(0, 10, 20, 30, 40)]
    [InlineData(90, -30, 20, 40, 30)]    // a quarter turn clockwise about its corner
    [InlineData(180, -20, -20, 30, 40)]
    public void A_turned_quad_covers_its_turned_corners(float degrees, float x, float y, float width, float height)
    {
        // With a zero origin the turn is about (10, 20). At 90 degrees the width runs down to y =
        // 50 and the height runs left to x = -30.
        var bounds = DrawList.QuadBounds(new RectF(10, 20, 30, 40), Vector2.Zero, degrees);

        Assert.Equal(x, bounds.X, 0.001f);
        Assert.Equal(y, bounds.Y, 0.001f);
        Assert.Equal(width, bounds.Width, 0.001f);
        Assert.Equal(height, bounds.Height, 0.001f);
    }

    /// <summary>A game-like frame: background, board, a bobbing marker (or none), a glyph of the clock.</summary>
    private static void Frame(DrawList list, RectF? marker)
    {
        list.Clear(0x000000ff);
        list.Quad(1, 1080, 1920, new RectF(0, 0, 1080, 1920), new RectF(0, 0, 1080, 1920), Vector2.Zero, 0, White);
        list.Quad(2, 512, 512, new RectF(0, 0, 512, 512), Board, Vector2.Zero, 0, White);
        if (marker is { } m)
        {
            list.Quad(3, 64, 64, new RectF(0, 0, 64, 64), m, Vector2.Zero, 0, White);
        }
        // Recorded after the marker, so that frames with and without it share an end as well as a
        // start.
        list.Quad(4, 256, 256, new RectF(0, 0, 20, 30), new RectF(500, 100, 20, 30), Vector2.Zero, 0, White);
    }
}
