using System.Numerics;
using Assets.Script;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;

namespace Checkers.Board;

/// <summary>
/// A suggested sequence drawn on the board, over the pieces: a ring on the piece to move, a line
/// along each step (a multi-capture's path through its landing squares, each marked with a small
/// ring, so that one in a straight line shows too) and an arrowhead on the last landing square. Its pictures are made once and reused, in the board's own frame.
/// </summary>
public sealed class SuggestionMarks : Component
{
    /// <summary>The violet of the marks' pictures, for the lines drawn with the plain white one.</summary>
    public static readonly Color LineTint = new(0.77f, 0.55f, 1f, 0.9f);

    /// <summary>Drawn above the pieces and the cursor.</summary>
    public const int Order = 4;

    private const float LineWidth = 0.125f;

    // The first line starts at the ring, the last one ends under the arrowhead; the ones
    // between meet at the landing squares' centres, tracing the path.
    private const float RingRadius = 0.42f;
    private const float HeadInset = 0.2f;

    private readonly List<SceneObject> lines = [];
    private readonly List<SceneObject> stops = [];
    private SceneObject? ring;
    private SceneObject? head;

    /// <summary>The sequence drawn now, or null.</summary>
    public List<CheckersMove>? Sequence { get; private set; }

    /// <summary>Draws <paramref name="sequence"/>, each square's centre given by <paramref name="centre"/>.</summary>
    public void Show(List<CheckersMove> sequence, Func<Position, Vector3> centre)
    {
        Hide();
        if (sequence.Count == 0) return;
        Sequence = sequence;
        ring ??= Mark("Ring", AssetPaths.SuggestRing, Vector2.One, Color.White);
        head ??= Mark("Head", AssetPaths.SuggestHead, new Vector2(0.8f, 0.8f), Color.White);
        Place(ring, centre(sequence[0].from), 0);
        for (var i = 0; i < sequence.Count; i++)
        {
            if (i == lines.Count) lines.Add(Mark("Line", AssetPaths.White, Vector2.One, LineTint));
            var a = centre(sequence[i].from);
            var b = centre(sequence[i].to);
            var length = Vector3.Distance(a, b);
            if (length <= 0) continue;
            var unit = (b - a) / length;
            var start = i == 0 ? RingRadius : 0;
            var drawn = Math.Max(0.05f, length - start - (i == sequence.Count - 1 ? HeadInset : 0));
            var angle = MathF.Atan2(unit.Y, unit.X) * 180 / MathF.PI;
            lines[i].Get<SpriteRenderer>()!.Size = new Vector2(drawn, LineWidth);
            Place(lines[i], a + (unit * (start + (drawn / 2))), angle);
            if (i > 0)
            {
                if (i > stops.Count) stops.Add(Mark("Stop", AssetPaths.SuggestRing, new Vector2(0.34f, 0.34f), Color.White));
                Place(stops[i - 1], a, 0);
            }
            if (i == sequence.Count - 1) Place(head, b - (unit * 0.12f), angle);
        }
    }

    public void Hide()
    {
        Sequence = null;
        ring?.SetActive(false);
        head?.SetActive(false);
        foreach (var line in lines) line.SetActive(false);
        foreach (var stop in stops) stop.SetActive(false);
    }

    private SceneObject Mark(string name, string picture, Vector2 size, Color tint) =>
        new(name, Owner, new SpriteRenderer { Sprite = Resources.LoadSprite(picture), Size = size, Color = tint, SortingOrder = Order });

    private static void Place(SceneObject mark, Vector3 at, float degrees)
    {
        mark.LocalPosition = at with { Z = 0 };
        mark.LocalEulerAngles = new Vector3(0, 0, degrees);
        mark.SetActive(true);
    }
}
