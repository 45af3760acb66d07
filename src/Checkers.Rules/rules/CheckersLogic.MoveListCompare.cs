namespace Assets.Script;

public sealed partial class CheckersLogic
{
    /// <summary>Orders move sequences so that the longer ones come first.</summary>
    public sealed class MoveListCompare : IComparer<List<CheckersMove>>
    {
        public int Compare(List<CheckersMove>? x, List<CheckersMove>? y) => (y?.Count ?? 0) - (x?.Count ?? 0);
    }
}
