/*
 * Builds the whole in-game object tree in code and wires it to two controllers, a
 * GamePlayController for the screen and a GameManager for the game. Build creates both first,
 * because buttons take their methods as callbacks, then fills their fields with the labels, images
 * and windows it makes, and attaches both to one object at the very end. The heads-up display goes
 * on one canvas and the windows on a second with a higher sort order; within a canvas, later
 * siblings draw over earlier ones, so the order of creation matters. Private helpers each build
 * one plate, panel or window, leave windows and the move list inactive, and return the handle its
 * controller needs.
 */
using System.Numerics;
using Checkers.Board;
using Checkers.Catalog;
using Checkers.Engine;
using Checkers.Engine.Backend;
using Checkers.Engine.Drawing;
using Checkers.Engine.UI;
using Checkers.Menu;
using Checkers.Stages;
using Checkers.Widgets;

namespace Checkers.Game;

/// <summary>
/// The game scene: the background and the board in the world, the heads-up display (top bar
/// with home, mode, stage, clock and settings; a plate per side with its header and counters,
/// the bobbing turn marker; the take-back button), and the in-game windows above it all.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Two plates centred 265 either side of the middle span -515 to -15 and 15 to 515: a gap of 30
    /// between them, and 25 left at each edge of a 1080-wide canvas. Widening the plate means
    /// moving those centres too.
    /// </summary>
    public static readonly Vector2 PlateSize = new(500, 154);

    /// <summary>Canvas height of the side plates' centres and of the turn marker above them.</summary>
    public const float PlateHeight = 318;
    /// <summary>
    /// A plate reaches 77 above its centre, to 395, so the marker's centre stands 37 above the
    /// plate's top edge. Changing PlateHeight or PlateSize calls for a matching change here.
    /// </summary>
    public const float MarkerHeight = 432;

    /// <summary>The win, lose and two-player windows' panels share one size with the message box.</summary>
    private static readonly Vector2 DialogSize = Ui.DialogSize;

    /// <summary>The mode window's buttons: the menu's six, a little smaller, fit under its title.</summary>
    private static readonly Vector2 ModeButtonSize = new(560, 148);

    /// <summary>
    /// Shared by the windows' covers at 0.6 opacity and, with its alpha set to zero, by the message
    /// layer.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.03f, 0.02f, 0.6f);
    private static readonly Color[] ConfettiColours =
    [
        new(0.95f, 0.3f, 0.3f), new(1f, 0.8f, 0.2f), new(0.3f, 0.75f, 0.95f), new(0.45f, 0.85f, 0.4f), new(0.95f, 0.55f, 0.85f),
    ];

    /// <summary>
    /// Populates the scene with new objects and returns nothing; the tree is reached afterwards
    /// through the two controllers. The steps depend on order: controllers, then widgets, then
    /// windows, then attaching the controllers.
    /// </summary>
    public static void Build()
    {
        // A fresh game scene has no message box open, whatever the last one left behind.
        MsgBox.ResetStatics();
        var camera = new SceneObject("Main Camera", null, new Camera2D { Background = Ui.Night }).Get<Camera2D>()!;
        // The renderer gets no picture here; the screen receives it as bg. The low sorting order
        // keeps it behind world sprites with higher orders, the board's included.
        var background = new SceneObject("Background", null, new SpriteRenderer { SortingOrder = -100 }).Get<SpriteRenderer>()!;

        var canvas = Ui.Canvas("Canvas");
        // Neither controller is on a scene object yet. They exist this early only so that the
        // widgets below can bind to their methods and be stored in their fields.
        var screen = new GamePlayController { bg = background };
        var manager = new GameManager { boardPrefab = BoardTemplate.Board, cam = camera };

        // At 260 high and centred 130 below the top edge, the bar touches the edge exactly; a
        // change of height needs half that change in the offset.
        Ui.Image(Ui.Rect(canvas, "TopBar", Ui.TopCentre, new Vector2(0, -130), new Vector2(1080, 260)), AssetPaths.TopBar);
        Ui.RoundButton(canvas, "Home", "wood", "home", Ui.TopCentre, new Vector2(-430, -115), 150, screen.onHome);
        Ui.RoundButton(canvas, "Settings", "teal", "settings", Ui.TopCentre, new Vector2(430, -115), 150, screen.onePayerSettingClick);
        screen.GameMode = Ui.ShadowedLabel(canvas, "GameMode", Ui.TopCentre, new Vector2(0, -72), new Vector2(560, 84), "", 66, Ui.Cream);
        screen.timeTick = Ui.Label(Ui.Rect(canvas, "Clock", Ui.TopCentre, new Vector2(0, -150), new Vector2(300, 64)), "00:00", 54, Ui.Cream);
        // On its own plate: the top bar has faded out at this height, leaving the background picture behind it.
        var stagePlate = Ui.Rect(canvas, "Stage", Ui.TopCentre, new Vector2(0, -218), new Vector2(240, 54));
        Ui.Plate(stagePlate);
        screen.StageLabel = Ui.Label(Ui.Rect(stagePlate, "Text", Ui.Centre, Vector2.Zero, new Vector2(220, 46)), "", 40, Ui.Cream, bold: false);
        // The label is a child of this plate, so setting its text shows nothing until the plate
        // itself is made active.
        stagePlate.SetActive(false);

        var player = Plate(canvas, "PlayerPlate", -265, AssetPaths.PieceSkins + "/piece_0");
        var ai = Plate(canvas, "AIPlate", 265, AssetPaths.PieceSkins + "/piece_1");
        (screen.PlayerHeader, screen.MoveCountPlayer, screen.PieceCountPlayer) = (player.Header, player.Moves, player.Pieces);
        (screen.AIHeader, screen.MoveCountAI, screen.PieceCountAi) = (ai.Header, ai.Moves, ai.Pieces);
        screen.PlayerPieceIcon = player.Icon;
        screen.AIPieceIcon = ai.Icon;

        // The marker bobs inside its holder, which the screen moves sideways to the side to move.
        var marker = Ui.Rect(canvas, "TurnImg", Ui.BottomCentre, new Vector2(player.Header.Owner.Position.X - 540, MarkerHeight), new Vector2(84, 84));
        var arrow = Ui.Rect(marker, "Arrow", Ui.Centre, Vector2.Zero, new Vector2(84, 84));
        Ui.Image(arrow, AssetPaths.TurnMarker);
        arrow.Add(new Turn { Amplitude = 14, Seconds = 0.45f });
        // The holder starts above the player's header. Subtracting 540, half the 1080 width, turns
        // a position measured from the left edge into an offset from the centre: the header is 52
        // right of its plate's centre at -265, so 327 becomes -213.
        screen.TurnImg = marker;
        // Beside the marker, on the side away from the screen's edge whichever plate it stands at.
        var thinking = Ui.Label(Ui.Rect(marker, "Thinking", Ui.Centre, new Vector2(-150, 0), new Vector2(220, 56)), ThinkingSign.Text, 40, Ui.Cream, bold: false);
        // Left-aligned, so the start of the text stays in place if its length changes.
        thinking.Alignment = TextAlignment.MiddleLeft;
        // The lambda looks the board up at each call, because no board is assigned at this point.
        // While checkerBoard is null the comparison gives false, so the sign reads that as not
        // thinking.
        marker.Add(new ThinkingSign { Label = thinking, Source = () => manager.checkerBoard?.IsThinking == true });

        // This button and the next have the same place and size but different handlers, and both
        // are left active here. Showing the one that fits the mode is done through these two
        // screen fields, which hold the buttons' objects rather than the buttons.
        screen.OnePlayerUndo = Ui.WideButton(canvas, "Undo", "teal", "TAKE BACK", Ui.BottomCentre, new Vector2(0, 118), new Vector2(520, 137), Ui.Cream, screen.onePayerUndoClick, shadowed: true, icon: "undo").Owner;
        screen.TwoPlayerUndo = Ui.WideButton(canvas, "Undo2P", "wood", "TAKE BACK", Ui.BottomCentre, new Vector2(0, 118), new Vector2(520, 137), Ui.Cream, screen.twoPayerUndoClick, shadowed: true, icon: "undo").Owner;
        // With the take-back button spanning -260 to 260, this one spans -515 to -295 and its
        // partner on the right mirrors it, so the outer edges line up with those of the plates.
        Ui.ShortButton(canvas, "Moves", "wood", "MOVES", Ui.BottomCentre, new Vector2(-405, 118), new Vector2(220, 110), Ui.Cream, screen.onMovesClick, shadowed: true);
        screen.SuggestButton = Ui.ShortButton(canvas, "Suggest", "amber", "SUGGEST", Ui.BottomCentre, new Vector2(405, 118), new Vector2(220, 110), Ui.Cream, screen.onSuggestClick, shadowed: true);
        // Created after the plates and the bottom buttons, so that the open list covers them.
        screen.Moves = MoveListPanel(canvas, screen, manager);

        // After the move list, so that a line said while it is open (saved, draw declined) shows over it.
        screen.Notice = NoticeLine.Create(canvas, "Notice", Ui.BottomCentre, new Vector2(0, 212), new Vector2(900, 50), 34);
        (screen.Notice.ShowSeconds, screen.Notice.FadeSeconds) = (4, 1);
        screen.RefusalNotice = NoticeLine.Create(canvas, "RefusalNotice", Ui.BottomCentre, new Vector2(0, 1580), new Vector2(860, 64), 38);

        // A plain colour with no picture, added last to this canvas so that it covers the whole
        // heads-up display. It does not cover the windows, which are on the canvas above.
        screen.Fade = Ui.Image(Ui.Fill(canvas, "Fade"), null, Ui.Night);

        var dialogs = Ui.Canvas("Dialogs", sortOrder: 5);
        var msgLayer = Ui.Fill(dialogs, "MsgLayer");
        // The layer starts invisible but already has the cover's colour, so only its alpha and
        // visibility need to change to darken the screen. Both controllers are given this same
        // layer.
        msgLayer.Add(new Image { Color = Dim with { A = 0 }, Visible = false });
        manager.cMain = msgLayer;
        screen.cMain = msgLayer;
        // The index is the only thing that tells these windows apart: 0 win, 1 lose, 2 two
        // players, 3 mode choice. Reordering them would make the manager open the wrong one. The
        // result window is kept apart, as a component instead of a scene object.
        manager.Window[0] = WinWindow(dialogs, manager, screen);
        manager.Window[1] = LoseWindow(dialogs, manager);
        manager.Window[2] = TwoPlayerWindow(dialogs, manager);
        manager.Window[3] = ModeWindow(dialogs, manager, screen);
        manager.ResultWindow = ResultWindow(dialogs, manager);

        // Add returns the component, and Owner leads back to its object, so both controllers end
        // up on the same object, manager first. This stays last so that the fields filled above
        // are set before either is attached.
        new SceneObject("GameScreen").Add(manager).Owner.Add(screen);
    }

    /// <summary>
    /// Builds one side's plate, x being the offset of its centre from the canvas's middle, and
    /// returns the parts that change during play. Inside the 500-wide plate the icon spans -240 to
    /// -136 and the header -133 to 237, so a larger icon would run into the header.
    /// </summary>
    private static (TextLabel Header, TextLabel Moves, TextLabel Pieces, Image Icon) Plate(SceneObject canvas, string name, float x, string piece)
    {
        var plate = Ui.Rect(canvas, name, Ui.BottomCentre, new Vector2(x, PlateHeight), PlateSize);
        Ui.Image(plate, AssetPaths.Plate);
        var icon = Ui.Image(Ui.Rect(plate, "Piece", Ui.Centre, new Vector2(-188, 0), new Vector2(104, 104)), piece, preserveAspect: true);
        var header = Ui.Label(Ui.Rect(plate, "Header", Ui.Centre, new Vector2(52, 32), new Vector2(370, 58)), "", 46, Ui.Cream);
        var moves = Ui.Label(Ui.Rect(plate, "Moves", Ui.Centre, new Vector2(-38, -34), new Vector2(170, 44)), "Move: 0", 32, Ui.Cream with { A = 0.9f }, bold: false);
        var pieces = Ui.Label(Ui.Rect(plate, "Pieces", Ui.Centre, new Vector2(142, -34), new Vector2(190, 44)), "Pieces: 0", 32, Ui.Cream with { A = 0.9f }, bold: false);
        return (header, moves, pieces, icon);
    }

    /// <summary>A window over the whole screen: a dim cover that catches the pointer, and its panel as
    /// first child, closed. Its buttons join its tab order, which has the keyboard while it is open.</summary>
    private static (SceneObject Window, SceneObject Panel) Window(SceneObject dialogs, string name, Vector2 panelSize, string panelPicture)
    {
        var window = Ui.Fill(dialogs, name);
        window.Add(new Image { Color = Dim });
        window.Add(new TabOrder());
        var panel = Ui.Rect(window, "Panel", Ui.Centre, new Vector2(0, 40), panelSize);
        Ui.Image(panel, panelPicture);
        // Activating the window alone would show just the dim cover: whatever opens it must also
        // scale the panel up from zero.
        panel.LocalScale = Vector3.Zero;
        window.SetActive(false);
        return (window, panel);
    }

    /// <summary>
    /// Needs both controllers: a new game goes to the manager, and the way back to the menu uses
    /// the same handler as the Home button.
    /// </summary>
    private static SceneObject WinWindow(SceneObject dialogs, GameManager manager, GamePlayController screen)
    {
        var (window, panel) = Window(dialogs, "WinWindow", DialogSize, AssetPaths.Dialog);
        Ui.Label(Ui.Rect(panel, "Title", Ui.Centre, new Vector2(0, 300), new Vector2(700, 100)), "YOU WIN !", 76, Ui.Cream);
        Ui.Label(Ui.Rect(panel, "TimeCaption", Ui.Centre, new Vector2(-200, 88), new Vector2(360, 60)), "Time", 46, Ui.Walnut, bold: false);
        Ui.Label(Ui.Rect(panel, "BestCaption", Ui.Centre, new Vector2(200, 88), new Vector2(360, 60)), "Best time", 46, Ui.Walnut, bold: false);
        var current = Ui.Label(Ui.Rect(panel, "CurrentTime", Ui.Centre, new Vector2(-200, 0), new Vector2(360, 110)), "00:00", 92, Ui.Walnut);
        var best = Ui.Label(Ui.Rect(panel, "BestTime", Ui.Centre, new Vector2(200, 0), new Vector2(360, 110)), "00:00", 92, Ui.Walnut);
        var controller = new WinController { currentTimeTxt = current, newTimeBest = best, NewGameRequested = manager.RegenBoard, MenuRequested = screen.onHome };
        // Range(-1, 3) yields -1, 0 and 1, so the stars stand at x -92, 0 and 92; at 72 wide they
        // are 20 apart.
        controller.StarViews = [.. Enumerable.Range(-1, 3).Select(i => StagesScene.Star(panel, new Vector2(i * 92, 166), 72))];
        window.Get<TabOrder>()!.Add(
            Ui.ShortButton(panel, "NewGame", "green", "NEW GAME", Ui.Centre, new Vector2(-210, -220), new Vector2(400, 140), Ui.Cream, controller.NewGame, shadowed: true),
            Ui.ShortButton(panel, "Menu", "wood", "MENU", Ui.Centre, new Vector2(210, -220), new Vector2(400, 140), Ui.Cream, controller.GoToMenu, shadowed: true));

        // A child of the window and not of the panel, so the panel's scaling leaves it alone;
        // created after the panel, it draws over it. It sits 20 above the top edge, so pieces
        // enter from off screen.
        var confetti = Ui.Rect(window, "Confetti", Ui.TopCentre, new Vector2(0, 20), new Vector2(10, 10));
        // The angles centre on 270, straight down, and gravity pulls the same way. The burst of 80
        // plus 45 a second reaches the cap of 260 after about 4 seconds, just before the first
        // pieces expire at 4.5; the steady rate alone keeps about 202 alive. Raising the rate or
        // lifetime therefore means checking the cap. The fixed seed makes the pattern repeatable.
        controller.Confetti = confetti.Add(new ParticleEffect
        {
            Sprite = Ui.Sprite(AssetPaths.Confetti),
            Colors = ConfettiColours,
            BurstCount = 80,
            Rate = 45,
            Lifetime = 4.5f,
            SpeedMin = 60,
            SpeedMax = 260,
            AngleMin = 240,
            AngleMax = 300,
            Gravity = new Vector2(0, -260),
            ParticleSize = 26,
            EmitArea = new Vector2(1080, 10),
            MaxParticles = 260,
            Seed = 11,
        });
        // Switched off separately from the window, so opening the window does not start it; the
        // controller holds the effect for that.
        confetti.SetActive(false);
        window.Add(controller);
        return window;
    }

    /// <summary>
    /// Has no controller of its own, since its texts are fixed and its one button calls the manager
    /// directly.
    /// </summary>
    private static SceneObject LoseWindow(SceneObject dialogs, GameManager manager)
    {
        var (window, panel) = Window(dialogs, "LoseWindow", DialogSize, AssetPaths.Dialog);
        Ui.Label(Ui.Rect(panel, "Title", Ui.Centre, new Vector2(0, 300), new Vector2(700, 100)), "YOU LOSE", 76, Ui.Cream);
        Ui.Label(Ui.Rect(panel, "Message", Ui.Centre, new Vector2(0, 70), new Vector2(800, 160)), "The computer won this game.\nTry again?", 50, Ui.Walnut, bold: false).Wrap = true;
        window.Get<TabOrder>()!.Add(Ui.WideButton(panel, "Restart", "amber", "RESTART", Ui.Centre, new Vector2(0, -220), new Vector2(560, 148), Ui.Cream, manager.Restart, shadowed: true, icon: "restart"));
        return window;
    }

    private static SceneObject TwoPlayerWindow(SceneObject dialogs, GameManager manager)
    {
        var (window, panel) = Window(dialogs, "TwoPlayerWindow", DialogSize, AssetPaths.Dialog);
        var topLabel = Ui.Label(Ui.Rect(panel, "Top", Ui.Centre, new Vector2(0, 300), new Vector2(700, 100)), "", 76, Ui.Cream);
        // Black plays from the top: the player across the table reads this one the right way up.
        topLabel.Rotation = 180;
        var bottomLabel = Ui.Label(Ui.Rect(panel, "Bottom", Ui.Centre, new Vector2(0, 60), new Vector2(760, 120)), "", 84, Ui.Walnut);
        // The button below calls the controller's Hide and not RegenBoard; the request for a new
        // game is handed to the controller as a callback, so closing and restarting stay in one
        // place.
        var controller = new TowPlayersWindow { Top = topLabel, Bottom = bottomLabel, NewGameRequested = manager.RegenBoard };
        window.Get<TabOrder>()!.Add(Ui.WideButton(panel, "NewGame", "green", "NEW GAME", Ui.Centre, new Vector2(0, -220), new Vector2(560, 148), Ui.Cream, controller.Hide, shadowed: true, icon: "play"));
        window.Add(controller);
        return window;
    }

    /// <summary>The move list: over the plates and the take-back button, below the board, so that
    /// stepping through the game shows on the board above it.</summary>
    private static MoveList MoveListPanel(SceneObject canvas, GamePlayController screen, GameManager manager)
    {
        // Centred at 252 and 484 high, the panel spans 10 to 494, which covers the plates (241 to
        // 395), the turn marker and the bottom buttons.
        var panel = Ui.Rect(canvas, "MoveList", Ui.BottomCentre, new Vector2(0, 252), new Vector2(1040, 484));
        // The card catches the pointer, so no click on the list reaches what lies under it.
        panel.Add(new Image { Sprite = Ui.SlicedSprite(AssetPaths.Card, new Vector4(64)), DrawMode = DrawMode.Sliced, RaycastTarget = true });
        var list = new MoveList { Manager = manager };
        Ui.Label(Ui.Rect(panel, "Title", Ui.Centre, new Vector2(-330, 182), new Vector2(300, 64)), "MOVES", 48, Ui.Walnut);
        // Uses the same handler as the MOVES button, which lies under this panel while the list is
        // open.
        Ui.RoundButton(panel, "CloseMoves", "red", "close", Ui.Centre, new Vector2(445, 182), 92, screen.onMovesClick);
        // Created before the row labels so that it draws behind their text. It has the size of one
        // move cell, 290 by 48, and fits either column; the list receives it to place it.
        var mark = Ui.Rect(panel, "Mark", Ui.Centre, Vector2.Zero, new Vector2(290, 48));
        Ui.Image(mark, AssetPaths.White, new Color(1f, 0.78f, 0.3f, 0.45f));
        list.Mark = mark;
        // Rows are 52 apart from 118 downwards, leaving 4 between the 48-high labels. The fifth is
        // centred at -90 and ends at -114, above the round buttons' top at -130; a sixth would end
        // at -166 and overlap them, so raising MoveList.Rows past five needs a new layout.
        for (var i = 0; i < MoveList.Rows; i++)
        {
            var y = 118 - i * 52;
            list.Numbers[i] = Ui.Label(Ui.Rect(panel, "Number " + i, Ui.Centre, new Vector2(-390, y), new Vector2(140, 48)), "", 38, Ui.Walnut with { A = 0.7f }, bold: false);
            list.FirstMoves[i] = Ui.Label(Ui.Rect(panel, "First " + i, Ui.Centre, new Vector2(-150, y), new Vector2(290, 48)), "", 40, Ui.Walnut);
            list.SecondMoves[i] = Ui.Label(Ui.Rect(panel, "Second " + i, Ui.Centre, new Vector2(170, y), new Vector2(290, 48)), "", 40, Ui.Walnut);
        }
        // The short buttons are 170 wide and 180 apart, leaving gaps of 10. Stepping and redo go
        // to the list itself, while draw, resign and save go to the screen.
        var row = -178f;
        var small = new Vector2(170, 92);
        Ui.RoundButton(panel, "MovesBack", "teal", "prev", Ui.Centre, new Vector2(-435, row), 96, list.Back);
        Ui.RoundButton(panel, "MovesForward", "teal", "next", Ui.Centre, new Vector2(-325, row), 96, list.Forward);
        Ui.ShortButton(panel, "Redo", "teal", "REDO", Ui.Centre, new Vector2(-165, row), small, Ui.Cream, list.Redo, shadowed: true);
        Ui.ShortButton(panel, "OfferDraw", "cream", "DRAW?", Ui.Centre, new Vector2(15, row), small, Ui.Walnut, screen.onOfferDrawClick);
        Ui.ShortButton(panel, "Resign", "red", "RESIGN", Ui.Centre, new Vector2(195, row), small, Ui.Cream, screen.onResignClick, shadowed: true);
        Ui.ShortButton(panel, "SaveGame", "green", "SAVE", Ui.Centre, new Vector2(375, row), small, Ui.Cream, screen.onSaveGameClick, shadowed: true);
        // Attached only now, when the mark and the row labels are in place.
        panel.Add(list);
        panel.SetActive(false);
        return list;
    }

    /// <summary>
    /// Returns the controller and not the window object, so the manager can reach it without a
    /// lookup. Title and message start empty, to be filled for each result.
    /// </summary>
    private static ResultWindow ResultWindow(SceneObject dialogs, GameManager manager)
    {
        var (window, panel) = Window(dialogs, "ResultWindow", DialogSize, AssetPaths.Dialog);
        var title = Ui.Label(Ui.Rect(panel, "Title", Ui.Centre, new Vector2(0, 300), new Vector2(700, 100)), "", 76, Ui.Cream);
        var message = Ui.Label(Ui.Rect(panel, "Message", Ui.Centre, new Vector2(0, 70), new Vector2(800, 200)), "", 50, Ui.Walnut, bold: false);
        message.Wrap = true;
        var controller = window.Add(new ResultWindow { Title = title, Message = message, NewGameRequested = manager.RegenBoard });
        Ui.WideButton(panel, "NewGame", "green", "NEW GAME", Ui.Centre, new Vector2(0, -220), new Vector2(560, 148), Ui.Cream, controller.Hide, shadowed: true, icon: "play");
        return controller;
    }

    private static SceneObject ModeWindow(SceneObject dialogs, GameManager manager, GamePlayController screen)
    {
        var (window, panel) = Window(dialogs, "NewGameWindow", new Vector2(900, 1312), AssetPaths.Window);
        Ui.Label(Ui.Rect(panel, "Title", Ui.Centre, new Vector2(0, 583), new Vector2(700, 100)), "NEW GAME", 72, Ui.Cream);
        // The screen's StartModeGame receives the chosen mode, and the manager's RegenBoard
        // handles the request for a new game.
        var controller = new NewGameWindow { ModeChosen = screen.StartModeGame, NewGameRequested = manager.RegenBoard };
        // The number of buttons follows the menu's table, so a mode added there appears here as
        // well.
        var buttons = new SceneObject[MenuScene.ModeButtons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop, so each button's lambda captures its own mode. Reading the
            // table through i in the lambda would fail, as all the lambdas would share the loop's
            // final value.
            var (mode, text, colour, icon) = MenuScene.ModeButtons[i];
            // The slot marks the resting place and stays put, while the button moves within it.
            // Slots are 180 apart for 148-high buttons: the sixth is centred at -520 and ends at
            // -594, inside the panel's edge at -656, but a seventh would fall outside.
            var slot = Ui.Rect(panel, "Slot " + mode, Ui.Centre, new Vector2(0, 380 - i * 180), ModeButtonSize);
            var button = Ui.WideButton(slot, "Mode " + mode, colour, text, Ui.Centre, new Vector2(0, NewGameWindow.HiddenHeight), ModeButtonSize, Ui.Cream, () => controller.MenuBtns(mode), shadowed: true, icon);
            window.Get<TabOrder>()!.Add(button);
            button.Owner.Add<MenuButton>();
            buttons[i] = button.Owner;
        }
        // Same order as the menu's table, and set before the controller is attached to the window.
        controller.Btns = buttons;
        window.Add(controller);
        return window;
    }
}

