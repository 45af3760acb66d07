using System.Globalization;
using Assets.Script;
using Checkers.Board;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Headless;
using Checkers.Engine.Storage;
using Checkers.Game;
using Checkers.Persistence;
using Checkers.Shell;
using Checkers.Stages;

namespace Checkers.Commands;

/// <summary>
/// Runs frames of one scene on the headless backend and prints what each frame's update and
/// draw cost: the game's own work per frame, without the window's drawing or frame wait.
/// The settings store and the data folder are scratch ones (unless --data-dir names one), so a
/// benchmark never changes the player's settings or files. The stage map is exercised while it
/// is measured: a page turn every <see cref="TurnEvery"/> frames, forward then back, so that
/// frames with sliding and filling pages count too. The game scene is played by the computer on
/// both sides (see <see cref="GameAutoplay"/>), on the board size and rules of the player's
/// settings file, copied, so that the run plays as the player would without writing to it.
/// </summary>
public static class FramesBenchmark
{
    public const int TurnEvery = 40;

    /// <summary>How much later than its think time MASTER's move may begin on the board, in milliseconds.</summary>
    public const int ArrivalMargin = 50;

    public static int Run(GameOptions options, TextWriter output)
    {
        var scratch = Directory.CreateTempSubdirectory("checkers-frames-").FullName;
        try
        {
            var settingsFile = Path.Combine(scratch, KeyValueStore.DefaultFileName);
            var isGame = options.Scene == SceneNames.Game;
            if (isGame) CopyPlayersSettings(settingsFile, output);
            if (options.DataDir == null) AppFolders.Override(null, Path.Combine(scratch, "data"));
            var backend = new HeadlessBackend();
            var store = KeyValueStore.Open(settingsFile);
            var host = new EngineHost(backend, settings: store);
            GameContent.Install(host);
            var mode = options.Mode ?? GameModeType.EASY;
            if (isGame) GameController.Instance().setCurrentMode(mode);
            var longGame = options.History is { } plies ? StoreLongGame(mode, plies, output) : null;
            if (options.History != null && longGame == null) return 1;
            host.Start(options.Scene);
            // The frame that opens the scene builds it; the frames measured run it.
            host.RunFrame();
            var c = CultureInfo.InvariantCulture;
            if (isGame)
            {
                var autoplay = new GameAutoplay(backend, GameAutoplay.HumanLevel(mode));
                var saves = new SaveFrames(options.History ?? 0);
                saves.Watch(GamePlayController.instance);
                var paced = mode == GameModeType.MASTER;
                var pace = new FramePace(backend.FrameTime);
                var thinking = new List<bool>();
                // The autoplay decides its clicks before each frame, untimed: it is the player.
                // MASTER thinks for a time on the clock, so its frames keep the window's pace
                // (untimed too): the think time then spans the frames it spans in the window.
                var played = host.MeasureFrames(options.Frames!.Value, i =>
                {
                    saves.BeforeFrame(i);
                    ResumeLongGame(longGame);
                    saves.Resumed();
                    autoplay.BeforeFrame();
                    if (paced) pace.WaitForNextFrame();
                    thinking.Add(GameManager.instnace?.checkerBoard?.IsThinking == true);
                });
                saves.BeforeFrame(options.Frames!.Value);
                var board = GameManager.instnace?.BoardSize;
                var info = GameController.Instance().MyGameInfo;
                host.Shutdown();
                Print(output, string.Create(c, $"Game {mode} {board}x{board} {info.CurrentRule}{(paced ? ", frames paced at " + (1 / backend.FrameTime).ToString("0", c) + " Hz" : "")}"), played);
                Print(output, "  while the computer thought", new Samples(played.Values.Where((_, i) => thinking[i]).ToArray()));
                PrintAutoplay(output, autoplay, backend);
                saves.Print(output, played);
                if (paced) PrintMasterMoves(output, autoplay, info.MasterThinkTime);
                return 0;
            }
            var times = options.Scene == SceneNames.Stages ? MeasureTurningPages(host, backend, options.Frames!.Value, output) : host.MeasureFrames(options.Frames!.Value);
            host.Shutdown();
            Print(output, options.Scene, times);
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static void Print(TextWriter output, string title, Samples times) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{title}: {times.Count} frames, update+draw per frame: median {times.Median:0.000} ms, p99 {times.P99:0.000} ms, max {times.Max:0.000} ms"));

    private static void PrintAutoplay(TextWriter output, GameAutoplay autoplay, HeadlessBackend backend)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"  moves played {autoplay.Moves}; games ended: red (the autoplayed human) won {autoplay.RedWins}, black won {autoplay.BlackWins}, drawn (offers accepted, draw rules) {autoplay.Draws}, stopped at the move cap {autoplay.Capped}"));
        if (autoplay.SearchWaits.Count > 0)
        {
            var waits = new Samples(autoplay.SearchWaits.Select(w => w * 1000).ToArray());
            output.WriteLine(string.Create(c, $"  computer turns {waits.Count}: from the end of the human's move to the search {waits.Median:0} ms median, {waits.Min:0}-{waits.Max:0} ms (game time, {1000 * backend.FrameTime:0.0} ms frames)"));
        }
        if (autoplay.Pickups.Count > 0)
        {
            output.WriteLine(string.Create(c, $"  from the search's result to the computer's move: at most {autoplay.Pickups.Max()} frame(s), {autoplay.Pickups.Count(p => p <= 1)} of {autoplay.Pickups.Count} in the next frame"));
        }
    }

    private static void PrintMasterMoves(TextWriter output, GameAutoplay autoplay, int budget)
    {
        if (autoplay.Arrivals.Count == 0) return;
        var searches = new Samples(autoplay.SearchTimes.ToArray());
        var arrivals = new Samples(autoplay.Arrivals.ToArray());
        var late = autoplay.Arrivals.Count(a => a > budget + ArrivalMargin);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  MASTER's moves {arrivals.Count} at {budget} ms: the search took median {searches.Median:0} ms, max {searches.Max:0} ms; the move began on the board median {arrivals.Median:0} ms, p99 {arrivals.P99:0} ms, max {arrivals.Max:0} ms after the search started; {late} later than {budget + ArrivalMargin} ms"));
    }

    /// <summary>
    /// Stores a game of <paramref name="mode"/> with <paramref name="plies"/> sequences in its
    /// history, red to move, for the run to resume: the first game of the computer against itself
    /// (random moves on the board size of the settings) that lasts that long. The run plays
    /// English rules, whose kings do not fly, so that such games last (and go on long after the
    /// resume), and without the draw rules, which would end these games of kings moving about at
    /// once. False, with a line, when none of many games lasts that long.
    /// </summary>
    private static GameProgressUtils.GameSnapshot? StoreLongGame(GameModeType mode, int plies, TextWriter output)
    {
        var info = GameController.Instance().MyGameInfo;
        info.DrawRules = 0;
        (info.CurrentRule, info.CurrentKingType, info.CurrentCaptureType, info.MenCanCaptureBackward, info.KingPriority) =
            (GameRuleType.AmericanStandard, GameKingType.NoFlying, GameCaptureType.MandatoryChooseAny, 0, 0);
        var size = 6 + 2 * Math.Clamp((int)info.CurrentBoardSize, 0, 2);
        var rules = RuleSet.English;
        for (var seed = 1; seed <= 2000; seed++)
        {
            CheckersLogic? found = null;
            SelfPlay.PlayGame(size, rules, 0, 0, CheckersLogic.Role.RED, seed, plyCap: plies + 1, beforePly: (logic, side) =>
            {
                if (found == null && side == CheckersLogic.Role.RED && logic.Histories.Count == plies) found = logic.CopyWithHistory();
            });
            // One that ends in the computer shuffling would be offered a draw at once.
            if (found == null || new TurnCycle(found, false, CheckersLogic.Role.RED, 0, 0).IsRepeating()) continue;
            var red = found.Histories.Count(h => h.Side == CheckersLogic.Role.RED);
            var snapshot = new GameProgressUtils.GameSnapshot { gameMode = mode, logic = found, moveRed = red, moveBlack = plies - red };
            GameProgressUtils.SaveSnapshot(snapshot, Difficulty.FileIndex(mode) ?? 0);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resuming a {size}x{size} game of {plies} sequences (self-play seed {seed}), English rules, draw rules off, again after each game"));
            return snapshot;
        }
        output.WriteLine($"no game of the computer against itself lasted {plies} sequences");
        return null;
    }

    /// <summary>Before a frame: a new game (one shorter than the long one) makes way for the long
    /// game, stored again and resumed as the menu would, untimed.</summary>
    private static void ResumeLongGame(GameProgressUtils.GameSnapshot? longGame)
    {
        if (longGame == null || GameManager.instnace?.checkerBoard?.logic is not { } logic || logic.Histories.Count >= longGame.logic!.Histories.Count) return;
        GameProgressUtils.SaveSnapshot(new GameProgressUtils.GameSnapshot { gameMode = longGame.gameMode, logic = longGame.logic.CopyWithHistory(), moveRed = longGame.moveRed, moveBlack = longGame.moveBlack }, Difficulty.FileIndex(longGame.gameMode) ?? 0);
        GamePlayController.instance?.StartModeGame();
    }

    /// <summary>
    /// The frames in which the game screen saved the game during play, with the history each
    /// save held; a frame that also built a new board (a game's first turn) is counted apart,
    /// since building the board is most of it.
    /// </summary>
    private sealed class SaveFrames(int longHistory)
    {
        private readonly List<int> frames = [];
        private readonly List<int> histories = [];
        private int saves;
        private int seen;
        private int lastHistory;
        private int starts;
        private CheckerBoard? board;

        public void Watch(GamePlayController? screen)
        {
            board = GameManager.instnace?.checkerBoard;
            if (screen == null) return;
            var save = screen.SaveSnapshot;
            screen.SaveSnapshot = (snapshot, level) =>
            {
                saves++;
                lastHistory = snapshot.logic?.Histories.Count ?? 0;
                return save(snapshot, level);
            };
        }

        /// <summary>A board built before the frame (untimed) is not the frame's own.</summary>
        public void Resumed()
        {
            board = GameManager.instnace?.checkerBoard;
            seen = saves;
        }

        /// <summary>Before frame <paramref name="frame"/>: whether the frame before it saved.</summary>
        public void BeforeFrame(int frame)
        {
            var now = GameManager.instnace?.checkerBoard;
            if (saves != seen && frame > 0)
            {
                if (now == board)
                {
                    frames.Add(frame - 1);
                    histories.Add(lastHistory);
                }
                else
                {
                    starts++;
                }
            }
            seen = saves;
            board = now;
        }

        public void Print(TextWriter output, Samples played)
        {
            if (frames.Count == 0) return;
            var times = new Samples(frames.Select(i => played.Values[i]).ToArray());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frames that save the game during play {times.Count} (history {histories.Min()}-{histories.Max()} sequences): median {times.Median:0.000} ms, p99 {times.P99:0.000} ms, max {times.Max:0.000} ms; and {starts} that also built a new game"));
            var longOnes = frames.Where((_, k) => longHistory > 0 && histories[k] >= longHistory).Select(i => played.Values[i]).ToArray();
            if (longOnes.Length == 0) return;
            var slow = new Samples(longOnes);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  of them with a history of {longHistory} sequences or more {slow.Count}: median {slow.Median:0.000} ms, p99 {slow.P99:0.000} ms, max {slow.Max:0.000} ms"));
        }
    }

    /// <summary>The player's settings, copied so that the run plays the board and rules of the
    /// settings file without ever writing to it.</summary>
    private static void CopyPlayersSettings(string scratchFile, TextWriter output)
    {
        var players = Path.Combine(AppFolders.ConfigFolder, KeyValueStore.DefaultFileName);
        try
        {
            // Read as the store reads it (a regular file of a sane size), so a settings path that
            // names a device or a pipe is refused rather than copied without end.
            if (File.Exists(players)) File.WriteAllBytes(scratchFile, RegularFile.ReadAll(players, KeyValueStore.MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"the settings {players} are not used ({e.Message}); the defaults play");
        }
    }

    /// <summary>Taps the next button (the back button on the way back) every <see cref="TurnEvery"/> frames, through the pointer as a player would.</summary>
    private static Samples MeasureTurningPages(EngineHost host, HeadlessBackend backend, int frames, TextWriter output)
    {
        var map = Scenes.FindAll<StageController>().First();
        var forward = true;
        var turns = 0;
        var page = map.currentPage;
        void CountTurn()
        {
            if (map.currentPage != page) turns++;
            page = map.currentPage;
        }
        var times = host.MeasureFrames(frames, i =>
        {
            CountTurn();
            if (i % TurnEvery == 0)
            {
                if (map.currentPage == map.Dots.Count - 1) forward = false;
                else if (map.currentPage == 0) forward = true;
                var centre = (forward ? map.nextBtn : map.backBtn)!.Owner.Rect!.CanvasRect.Center;
                backend.PressPointer(IBackend.FlipY(centre));
            }
            else if (i % TurnEvery == 1)
            {
                backend.ReleasePointer();
            }
        });
        CountTurn();
        output.WriteLine($"Stages: {turns} page turns while measured");
        return times;
    }
}
