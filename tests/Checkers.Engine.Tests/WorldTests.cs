/*
 * Checks camera mapping, sprite drawing, collider hits and particle bursts by running scene
 * objects headless. Each test creates a HeadlessDriver first and then builds its objects. What was
 * drawn, and which particles live, is read only after RunFrames or RunSeconds, while camera
 * mappings and collider queries are asked directly. Camera2D.Main and Colliders are reached
 * statically, so they find a test's objects without being handed them.
 */
using System.Numerics;
using Checkers.Engine.Drawing;
using Checkers.Engine.Headless;
using Checkers.Engine.Physics;

namespace Checkers.Engine.Tests;

public sealed class WorldTests
{
    [Fact]
    public void The_camera_maps_screen_points_to_the_world_and_sprites_draw_where_it_shows_them()
    {
        using var game = new HeadlessDriver();
        var cam = new SceneObject("Main Camera") { LocalPosition = new Vector3(1, 0, -10) }.Add(new Camera2D());
        // Eight units across the screen width, as for an 8 x 8 board.
        cam.OrthographicSize = 8 / Camera2D.Aspect * 0.5f;
        // 8 units across a screen 1080 pixels wide: 1080 / 8 = 135 pixels a unit.
        Assert.Equal(135, cam.PixelsPerUnit, 3);
        Assert.Equal(new Vector3(1, 0, 0), cam.ScreenToWorld(new Vector2(540, 960)));
        Assert.Equal(new Vector3(-3, 0, 0), cam.ScreenToWorld(new Vector2(0, 960)));
        // From the camera at (1, 0) the point is 4 units right and 1 up: 540 + 4 * 135 = 1080, and
        // screen y grows upwards like world y.
        Assert.Equal(new Vector2(1080, 960 + 135), cam.WorldToScreen(new Vector3(5, 1, 0)));

        var low = new SceneObject("low") { LocalPosition = new Vector3(1, 0, 0) }.Add(new SpriteRenderer { Size = new Vector2(2, 1), SortingOrder = 2 });
        var high = new SceneObject("high").Add(new SpriteRenderer { SortingOrder = 1 });
        game.RunFrames(1);
        var rects = game.Drawn.Where(d => d.Kind == Headless.DrawKind.Rect).Select(d => d.Area).ToList();
        // The lower SortingOrder is drawn first, although it was created last. Its left edge is
        // 540 - 1.5 * 135 = 337.5, and that of the wider sprite is 540 - 135 = 405.
        Assert.Equal([new(337.5f, 892.5f, 135, 135), new(405, 892.5f, 270, 135)], rects);

        low.Owner.LocalScale = new Vector3(0.5f, 1, 1);
        Assert.Equal(new Vector2(1, 1), low.WorldSize);
        Assert.Same(cam, Camera2D.Main);
        high.Owner.Destroy();
    }

    [Fact]
    public void Point_and_ray_tests_hit_box_colliders_in_their_object_frame()
    {
        using var game = new HeadlessDriver();
        var board = new SceneObject("board")
        {
            LocalPosition = new Vector3(0, 1, 0),
            LocalScale = new Vector3(0.5f, 0.5f, 1),
        };
        var collider = board.Add(new BoxCollider { Size = new Vector2(16, 8) });

        // Scaled by half: the box covers x -4..4 and y -1..3.
        Assert.Same(collider, Colliders.AtPoint(new Vector2(3.9f, 2.9f))?.Collider);
        Assert.Null(Colliders.AtPoint(new Vector2(4.1f, 1)));
        Assert.Null(Colliders.AtPoint(new Vector2(0, 3.1f)));
        var hit = Colliders.AtPoint(new Vector2(-2, -0.75f))!.Value;
        // World to local takes off the position and divides by the scale: (-0.75 - 1) / 0.5 =
        // -3.5.
        Assert.Equal(new Vector2(-4, -3.5f), new Vector2(board.WorldToLocal(hit.Point).X, board.WorldToLocal(hit.Point).Y));

        // Turned a quarter: x -2..2 and y -3..5.
        board.LocalEulerAngles = new Vector3(0, 0, 90);
        // Inside the box before the turn, outside after it; the next point is the reverse.
        Assert.Null(Colliders.AtPoint(new Vector2(3.5f, 1)));
        Assert.NotNull(Colliders.AtPoint(new Vector2(0, 4.5f)));

        var ray = new Ray(new Vector3(0, 1, -10), Vector3.UnitZ);
        Assert.Equal(10, Colliders.CastRay(ray)!.Value.Distance, 3);
        board.SetActive(false);
        Assert.Null(Colliders.CastRay(ray));
    }

    [Fact]
    public void A_particle_burst_flies_fades_and_ends()
    {
        using var game = new HeadlessDriver();
        new SceneObject("cam").Add(new Camera2D());
        var confetti = new SceneObject("Confetti").Add(new ParticleEffect { BurstCount = 30, Lifetime = 1, ParticleSize = 0.1f, SpeedMin = 1, SpeedMax = 2, Gravity = new Vector2(0, -2) });
        confetti.Play();
        game.RunFrames(1);
        Assert.Equal(30, confetti.AliveCount);
        Assert.Equal(30, game.Drawn.Count);
        confetti.Stop();
        // Longer than the one second lifetime, so the whole burst has run out.
        game.RunSeconds(1.3f);
        Assert.Equal(0, confetti.AliveCount);
    }
}
