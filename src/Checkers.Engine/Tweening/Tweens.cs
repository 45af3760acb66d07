/*
 * Wraps a property of an object, rectangle or graphic in read and write delegates and hands them
 * to a ValueTween. The small helpers at the end pack each property type into a Vector4, so one
 * tween class serves them all. Constructing the tween already puts it on the normal clock, so no
 * start call is needed. Two tweens may run on one property; on the same clock, the one added later
 * writes last in each advance.
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.UI;

namespace Checkers.Engine.Tweening;

/// <summary>
/// Tweens of the usual properties. Each starts on the normal clock at its next advance, from
/// the value the property has then, with the default ease OutQuad; it is killed when its object
/// is destroyed.
/// </summary>
public static class Tweens
{
    /// <summary>World position (canvas pixels for UI objects).</summary>
    public static Tween TweenPosition(this SceneObject o, Vector3 to, float duration) =>
        V3(o, () => o.Position, v => o.Position = v, to, duration);

    /// <summary>Only the world height; x and z stay free for others.</summary>
    public static Tween TweenPositionY(this SceneObject o, float y, float duration) =>
        F(o, () => o.Position.Y, v => o.Position = o.Position with { Y = v }, y, duration);

    /// <summary>
    /// Writes all three axes at each step, so it competes with a TweenLocalPositionY running on the
    /// same object.
    /// </summary>
    public static Tween TweenLocalPosition(this SceneObject o, Vector3 to, float duration) =>
        V3(o, () => o.LocalPosition, v => o.LocalPosition = v, to, duration);

    /// <summary>
    /// Reads the position again at each step and replaces only Y, so other code may move X and Z
    /// meanwhile.
    /// </summary>
    public static Tween TweenLocalPositionY(this SceneObject o, float y, float duration) =>
        F(o, () => o.LocalPosition.Y, v => o.LocalPosition = o.LocalPosition with { Y = v }, y, duration);

    public static Tween TweenScale(this SceneObject o, Vector3 to, float duration) =>
        V3(o, () => o.LocalScale, v => o.LocalScale = v, to, duration);

    /// <summary>
    /// Uniform target: 1.2 becomes (1.2, 1.2, 1.2). The start is still read per axis, so an uneven
    /// scale evens out by the end.
    /// </summary>
    public static Tween TweenScale(this SceneObject o, float to, float duration) => o.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// Moves the lower-left anchor only; run it with TweenAnchorMax, using the same duration and
    /// ease, to keep both anchors in step.
    /// </summary>
    public static Tween TweenAnchorMin(this UIRect r, Vector2 to, float duration) =>
        V2(r.Owner, () => r.AnchorMin, v => r.AnchorMin = v, to, duration);

    public static Tween TweenAnchorMax(this UIRect r, Vector2 to, float duration) =>
        V2(r.Owner, () => r.AnchorMax, v => r.AnchorMax = v, to, duration);

    public static Tween TweenAnchoredPosition(this UIRect r, Vector2 to, float duration) =>
        V2(r.Owner, () => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration);

    /// <summary>
    /// Writes all four channels, alpha included, so a TweenAlpha on the same graphic competes with
    /// it.
    /// </summary>
    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        C(g.Owner, () => g.Color, c => g.Color = c, to, duration);

    /// <summary>
    /// Keeps the red, green and blue found at each step, so a recolouring during the fade survives.
    /// </summary>
    public static Tween TweenAlpha(this Graphic g, float to, float duration) =>
        F(g.Owner, () => g.Color.A, a => g.Color = g.Color with { A = a }, to, duration);

    public static Tween TweenColor(this SpriteRenderer s, Color to, float duration) =>
        C(s.Owner, () => s.Color, c => s.Color = c, to, duration);

    public static Tween TweenAlpha(this SpriteRenderer s, float to, float duration) =>
        F(s.Owner, () => s.Color.A, a => s.Color = s.Color with { A = a }, to, duration);

    /// <summary>
    /// Changes the group's one multiplier and leaves the colours of the graphics below it
    /// untouched.
    /// </summary>
    public static Tween TweenAlpha(this CanvasGroup g, float to, float duration) =>
        F(g.Owner, () => g.Alpha, a => g.Alpha = a, to, duration);

    /// <summary>Any number: <paramref name="write"/> gets the value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> write, SceneObject? owner = null) =>
        new ValueTween(duration, () => new Vector4(from, 0, 0, 0), v => write(v.X), new Vector4(to, 0, 0, 0), owner);

    /// <summary>
    /// The number travels in X; the other components are zero at both ends and are ignored on
    /// writing.
    /// </summary>
    private static ValueTween F(SceneObject o, Func<float> read, Action<float> write, float to, float duration) =>
        new(duration, () => new Vector4(read(), 0, 0, 0), v => write(v.X), new Vector4(to, 0, 0, 0), o);

    private static ValueTween V2(SceneObject o, Func<Vector2> read, Action<Vector2> write, Vector2 to, float duration) =>
        new(duration, () => new Vector4(read(), 0, 0), v => write(new Vector2(v.X, v.Y)), new Vector4(to, 0, 0), o);

    private static ValueTween V3(SceneObject o, Func<Vector3> read, Action<Vector3> write, Vector3 to, float duration) =>
        new(duration, () => new Vector4(read(), 0), v => write(new Vector3(v.X, v.Y, v.Z)), new Vector4(to, 0), o);

    /// <summary>
    /// Reads the colour once into a local, so the four start channels come from the same value.
    /// </summary>
    private static ValueTween C(SceneObject o, Func<Color> read, Action<Color> write, Color to, float duration) =>
        new(duration, () => { var c = read(); return new Vector4(c.R, c.G, c.B, c.A); }, v => write(new Color(v.X, v.Y, v.Z, v.W)), new Vector4(to.R, to.G, to.B, to.A), o);
}
