/*
 * Saved by number under "kCaptureType" and cast back unchecked, so values outside 0 to 2 can
 * occur.
 */
namespace Checkers.Persistence;

public enum GameCaptureType
{
    Mandatory = 0,
    MandatoryChooseAny = 1,
    NotMandatory = 2,
}
