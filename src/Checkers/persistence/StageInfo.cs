// No namespace: the stage files name this type plain "StageInfo", and a type is saved under
// its full name.

/// <summary>
/// The record of one stage. The field order (the time, then the four backing fields) is the
/// order of the stage files and must not change; the flags are ints in memory and on disk.
/// </summary>
[Serializable]
public sealed class StageInfo
{
    /// <summary>The value of <see cref="TimePlay"/> that means no time recorded.</summary>
    public const int NoTime = int.MaxValue;

    private int timePlay;

    public StageInfo()
    {
        timePlay = NoTime;
    }

    public int TimePlay
    {
        get => timePlay;
        set => timePlay = value;
    }

    /// <summary>The stage number from 0; screens show it plus one.</summary>
    public int Id { get; set; }

    /// <summary>Stars earned, 0 to 3.</summary>
    public int Star { get; set; }

    /// <summary>1 when the stage was finished.</summary>
    public int IsDone { get; set; }

    /// <summary>Greater than 0 when the stage may be played.</summary>
    public int IsUnlock { get; set; }
}
