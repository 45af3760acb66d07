/*
 * Tells which draw call recorded a DrawCommand, hence whether Texture or Text can be set.
 */
namespace Checkers.Engine.Headless;

public enum DrawKind
{
    Texture,
    Rect,
    Text,
}
