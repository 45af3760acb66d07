using Checkers.Engine;

namespace Checkers.Shell;

/// <summary>
/// Readies the pictures of a screen the current one leads to, once the current one is up (its
/// own first frame is not slowed), so that the next screen opens without decoding on its first frame.
/// </summary>
public sealed class NextScreenPreloader : Component
{
    public required Action Prepare { get; init; }

    protected override void OnStart() => Prepare();
}
