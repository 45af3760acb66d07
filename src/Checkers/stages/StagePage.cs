using System.Collections;
using Checkers.Engine;
using Checkers.Persistence;

namespace Checkers.Stages;

/// <summary>
/// One page of twelve stage tiles. Asked to show a page, it fills itself at the end of the frame
/// and shows its old tiles until then; tiles without a record (an unreadable file) stay hidden.
/// </summary>
public sealed class StagePage : Component
{
    private Routine? filling;

    /// <summary>The tiles in display order (at least twelve).</summary>
    public List<StageObjectBoard> stageList { get; set; } = [];

    public int pageIndex { get; private set; }

    /// <summary>The difficulty whose stages the page shows.</summary>
    public GameModeType Mode { get; set; }

    public void UpdatePage(int page)
    {
        pageIndex = page;
        // A second request before the first was carried out fills once, with the last page.
        if (filling is { IsRunning: true }) return;
        filling = StartRoutine(Fill());
    }

    /// <summary>Shows <paramref name="page"/> now (the map's opening pages).</summary>
    public void FillNow(int page)
    {
        filling?.Stop();
        pageIndex = page;
        Show();
    }

    private IEnumerator Fill()
    {
        yield return Wait.EndOfFrame;
        Show();
    }

    private void Show()
    {
        foreach (var tile in stageList) tile.Owner.SetActive(false);
        var records = StageManager.Instance().getListWithPage(Mode, pageIndex);
        for (var k = 0; k < records.Count && k < stageList.Count; k++)
        {
            stageList[k].Owner.SetActive(true);
            stageList[k].UpdateInfo(records[k]);
        }
    }
}
