using Assets.Script;
using Checkers.Board;
using Checkers.Catalog;
using Checkers.Engine.UI;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Shell;
using Checkers.Widgets;
using Checkers.Tests.Shell;

namespace Checkers.Tests.Game;

/// <summary>
/// The game scene on the headless backend with its own settings and data folders, driven as a
/// player would: clicks on squares and buttons, frames and seconds.
/// </summary>
public sealed class GameScreen : IDisposable
{
    // dataRoot: the game's data folder; by default one of its own, deleted with the game.
    public GameScreen(GameModeType mode = GameModeType.EASY, Action<GameInfo>? settings = null, string? dataRoot = null)
    {
        Shell = new ShellGame(dataRoot: dataRoot);
        var info = GameController.Instance().MyGameInfo;
        settings?.Invoke(info);
        info.CurrentMode = mode;
    }

    public ShellGame Shell { get; }

    public Engine.Headless.HeadlessDriver Driver => Shell.Driver;

    public GameManager Manager => GameManager.instnace!;

    public GamePlayController Screen => GamePlayController.instance!;

    public CheckerBoard Board => Manager.checkerBoard!;

    /// <summary>Opens the game scene and runs until the turn marker has made its first move.</summary>
    public GameScreen Open()
    {
        Driver.Start(SceneNames.Game);
        Driver.RunSeconds(0.2f);
        return this;
    }

    public string Text(TextLabel? label) => label?.Text ?? "";

    /// <summary>Taps the shown button of that name (several windows have one of the same name).</summary>
    public void TapButton(string name) =>
        Driver.Tap(Engine.Scenes.FindAll<Button>().First(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy));

    /// <summary>Clicks the centre of a square where the camera shows it.</summary>
    public void Click(int x, int y)
    {
        var world = Board.Owner.LocalToWorld(Board.SquareToLocal(x, y));
        Driver.TapWorld(world);
    }

    /// <summary>Plays a sequence with two clicks (its first square, then its last) and runs until the board waits again.</summary>
    public void Play(List<CheckersMove> sequence)
    {
        Click(sequence[0].from.x, sequence[0].from.y);
        Click(sequence[^1].to.x, sequence[^1].to.y);
        WaitForHumanOrEnd();
    }

    /// <summary>Runs until a human may click again, the game is over or the draw offer asks.</summary>
    public void WaitForHumanOrEnd(int maxFrames = 200_000) =>
        Driver.RunUntil(() => Board.IsOver || MsgBox.isBoxShowing || (!Board.IsMoving && Board.legalMoves != null && !Board.IsAiTurn && Board.isRunning), maxFrames);

    /// <summary>The stored game's file of a mode, once the saves on their way have been written.</summary>
    public string SnapshotPath(GameModeType mode)
    {
        GameProgressUtils.WaitForSaves();
        return GameProgressUtils.FilePath((int)mode);
    }

    public void Dispose() => Shell.Dispose();
}
