/*
 * Builds the five dialogs of a match under a canvas and ties them to a GameUIControl. Each public
 * method takes the same path: Dialog makes the shade and panel, texts and buttons are added to the
 * panel, and Hidden switches the shade off as it is stored in the controller. The controller's own
 * methods become the click handlers, and labels that change later are left in its fields, so a
 * dialog's method has to run before those fields are used. The methods share only read-only sizes
 * and texts and don't depend on each other's order. Offsets count from the named anchor with y
 * pointing up, so a negative y under a top anchor moves down.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// The match's dialogs, each a shade over the whole view with a centred panel; all start hidden.
/// Their button rows stand on the panel's bottom with captions under the round buttons.
/// </summary>
internal static class MatchPanelsBuilder
{
    private const int RowButton = 104;
    private const int MainButton = 124;
    /// <summary>
    /// As wide as the narrowest dialogs, the two 560-wide pause panels; a narrower panel would let
    /// the title's box stick out.
    /// </summary>
    private static readonly Vector2 TitleSize = new(560f, 84f);

    /// <summary>How far the tall panels sit below the middle, so their tops clear the HUD's plates along the top.</summary>
    private const float BelowTopHud = 50f;

    /// <summary>
    /// Keyed texts hold a language key, while UiText.Value holds literal characters such as a
    /// score; these are shared by several dialogs.
    /// </summary>
    private static readonly UiText Home = UiText.Keyed(LabelKeys.Home);
    private static readonly UiText Replay = UiText.Keyed(LabelKeys.Replay);
    private static readonly UiText Resume = UiText.Keyed(LabelKeys.Resume);
    private static readonly UiText Score = UiText.Keyed(LabelKeys.Score);
    private static readonly UiText Paused = UiText.Keyed(LabelKeys.Paused);

    /// <summary>One-player pause: the run's score, resume in the middle, home and replay at its sides.</summary>
    public static void Pause(UiKit ui, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(ui, canvas, "PauseMenu", width: 560f, height: 440f);
        ui.Text(panel, "Title", Paused, Place.At(Anchor.Top, TitleSize, y: -28f), Gold(68f));
        ui.Text(panel, "ScoreCaption", Score, Place.At(Anchor.Top, width: 300f, height: 34f, y: -120f), Gold(28f));
        // Starts at "0" and is kept by the controller, which needs the label itself to write the
        // run's score.
        match.pauseMenuScoreDisplay = ui.Text(panel, "ScoreText", UiText.Value("0"), Place.At(Anchor.Top, width: 300f, height: 80f, y: -150f), TextStyle.Match(68f));
        ResumeRow(ui, panel, match);
        match.pauseMenu = Hidden(screen);
    }

    /// <summary>
    /// One-player game over: the score, the best score, the continue-by-video offer (hidden until the
    /// controller shows it: a continued run must not see it again) and the ways on.
    /// </summary>
    public static void GameOver(UiKit ui, Transform canvas, GameUIControl match)
    {
        // On the 720-high canvas a centred 560-high panel would start 80 from the top; lowered by
        // 50 it starts at 130 and ends 30 above the bottom edge. A taller panel or a larger shift
        // uses up that remainder.
        var (screen, panel) = Dialog(ui, canvas, "GameOverMenu", width: 600f, height: 560f, lowered: BelowTopHud);
        ui.Text(panel, "Title", UiText.Keyed(LabelKeys.GameOver), Place.At(Anchor.Top, TitleSize, y: -22f),
            TextStyle.Match(66f) with { Color = UiPalette.GameOverTitle });
        ui.Text(panel, "ScoreCaption", Score, Place.At(Anchor.Top, width: 300f, height: 34f, y: -100f), Gold(28f));
        match.gameOverScoreDisplay = ui.Text(panel, "ScoreText", UiText.Value("0"), Place.At(Anchor.Top, width: 300f, height: 90f, y: -128f), TextStyle.Match(84f));

        // The caption and the number are children of this plate, anchored to its left and right
        // ends, so moving the plate moves both. A radius of 27 is half its height of 54, which
        // rounds the ends fully.
        var best = ui.Plate(panel, "Best", Place.At(Anchor.Top, width: 300f, height: 54f, y: -226f), UiPalette.Plate, 27f).Transform;
        ui.Text(best, "Caption", UiText.Keyed(LabelKeys.Best), Place.At(Anchor.Left, width: 150f, height: 44f, x: 22f),
            Gold(30f) with { Alignment = TextAlignment.Left });
        match.gameOverBestScoreDisplay = ui.Text(best, "BestText", UiText.Value("0"), Place.At(Anchor.Right, width: 120f, height: 50f, x: -22f),
            TextStyle.Match(40f) with { Alignment = TextAlignment.Right });

        // The offer fills 296 to 392 below the panel's top, and the button row starts at 408 (560
        // - 48 - 104), so only 16 separate them. Hiding the offer leaves its space empty, as
        // nothing here moves the row up.
        match.watchVideoButton = WatchVideoButton(ui, panel, match);

        var row = ui.Node(panel, "Buttons", Place.At(Anchor.Bottom, width: 400f, height: RowButton, y: 48f)).Transform;
        RowButtonWithCaption(ui, row, "HomeButton", Home, UiIcon.Home, ButtonColor.Blue, RowButton, -110f, match.GoHome);
        RowButtonWithCaption(ui, row, "ReplayButton", Replay, UiIcon.Replay, ButtonColor.Green, RowButton, 110f, match.Replay);
        match.gameOverMenu = Hidden(screen);
    }

    /// <summary>
    /// Fills in both hint fields on the controller and returns the button already switched off. The
    /// hints share one place and one style, so no more than one should be active at a time.
    /// </summary>
    private static GameObject WatchVideoButton(UiKit ui, Transform panel, GameUIControl match)
    {
        var size = new Vector2(400f, 96f);
        var button = ui.Button(panel, "WatchVideoButton", UiSprites.Button(ButtonColor.Orange, (int)size.X, (int)size.Y),
            Place.At(Anchor.Top, size, y: -296f), match.WatchVideo).Transform;
        ui.Picture(button, "VideoIcon", UiSprites.IconButton(UiIcon.Play, ButtonColor.Red, 68), Place.At(Anchor.Left, width: 68f, height: 68f, x: 18f, y: 5f));
        ui.Text(button, "Caption", UiText.Keyed(LabelKeys.Continue), Place.At(Anchor.Left, width: 280f, height: 48f, x: 100f, y: 20f), TextStyle.Match(42f));
        var hint = Place.At(Anchor.Left, width: 280f, height: 30f, x: 100f, y: -20f);
        var hintStyle = TextStyle.Match(24f) with { Color = UiPalette.VideoHint };
        match.watchVideoHint = ui.Text(button, "Hint", UiText.Keyed(LabelKeys.WatchAVideo), hint, hintStyle).GameObject;
        match.watchToTheEndHint = ui.Text(button, "ToTheEndHint", UiText.Keyed(LabelKeys.WatchVideoToTheEnd), hint, hintStyle).GameObject;
        // Switched off separately from the button: when the button is later activated, the plain
        // hint shows and this one stays hidden until it is activated itself.
        match.watchToTheEndHint.SetActive(false);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>The back key's question: stay (resume) or leave for the menu.</summary>
    public static void Exit(UiKit ui, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(ui, canvas, "ExitMenu", width: 600f, height: 300f);
        ui.Text(panel, "Title", UiText.Keyed(LabelKeys.QuitMatch), Place.At(Anchor.Top, TitleSize, y: -40f), TextStyle.Match(48f));
        // One base place serves both buttons. Moved must give back a shifted copy, since the
        // second call starts again from the unshifted place. With 250-wide buttons at -135 and
        // 135, the gap between them is 20 and each side of the 600-wide panel keeps 40.
        var button = Place.At(Anchor.Bottom, width: 250f, height: 96f, y: 44f);
        // Enter with nothing focused stays in the match: leaving takes a deliberate choice.
        ui.TextButton(panel, "ResumeButton", Resume, ButtonColor.Green, button.Moved(new Vector2(-135f, 0f)), ButtonStyle.Match(38f), match.ResumeGame).IsDefault = true;
        ui.TextButton(panel, "HomeButton", Home, ButtonColor.Red, button.Moved(new Vector2(135f, 0f)), ButtonStyle.Match(38f), match.GoHome);
        match.exitMenu = Hidden(screen);
    }

    /// <summary>Two-player pause: resume, home and replay.</summary>
    public static void PauseTwoPlayer(UiKit ui, Transform canvas, GameUIControl match)
    {
        // 100 lower than the one-player pause because it has no score: the row's top is 156 below
        // the panel's top (340 - 60 - 124), clear of the title, which ends at 112.
        var (screen, panel) = Dialog(ui, canvas, "PauseMenuMultiplayer", width: 560f, height: 340f);
        ui.Text(panel, "Title", Paused, Place.At(Anchor.Top, TitleSize, y: -28f), Gold(68f));
        ResumeRow(ui, panel, match);
        match.pauseMenuMultiplayer = Hidden(screen);
    }

    /// <summary>The end of a two-player round: both scores in their sides' colours, who won, and the ways on.</summary>
    public static void RoundOver(UiKit ui, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(ui, canvas, "MultiplayerGameOverMenu", width: 640f, height: 540f, lowered: BelowTopHud);
        ui.Text(panel, "Title", UiText.Keyed(LabelKeys.RoundOver), Place.At(Anchor.Top, TitleSize, y: -26f), Gold(72f));
        // The plates are 220 wide and centred at -130 and 130, so they leave a gap of 40 in the
        // middle and 80 to each edge of the 640-wide panel.
        match.multiplayerLeftPlayerScore = SideScore(ui, panel, "LeftScore", UiText.Keyed(LabelKeys.Player1), -130f, UiPalette.LeftPlayer);
        match.multiplayerRightPlayerScore = SideScore(ui, panel, "RightScore", UiText.Keyed(LabelKeys.Player2), 130f, UiPalette.RightPlayer);

        // Who won, in the chosen language: the verdict writes it when the round ends.
        var winner = ui.Text(panel, "WinnerText", UiText.Keyed(LabelKeys.Draw), Place.At(Anchor.Top, width: 600f, height: 60f, y: -292f), Gold(50f));
        // The component gets its two references only after AddComponent has returned, so nothing
        // that runs while it is being added can rely on them.
        var verdict = winner.GameObject.AddComponent<RoundWinnerText>();
        verdict.match = match;
        // Looks for the tx_LOC on the winner text's own object, so that text has to stay a keyed
        // one; the Draw key is what it shows until the verdict changes it.
        verdict.label = winner.GetComponent<tx_LOC>();

        var row = ui.Node(panel, "Buttons", Place.At(Anchor.Bottom, width: 400f, height: RowButton, y: 60f)).Transform;
        RowButtonWithCaption(ui, row, "HomeButton", Home, UiIcon.Home, ButtonColor.Blue, RowButton, -110f, match.GoHome);
        RowButtonWithCaption(ui, row, "ReplayButton", Replay, UiIcon.Replay, ButtonColor.Green, RowButton, 110f, match.Replay);
        match.multiplayerGameOverMenu = Hidden(screen);
    }

    /// <summary>The match's dialog: its shade and a blue panel <paramref name="lowered"/> reference pixels below the middle.</summary>
    private static (GameObject Screen, Transform Panel) Dialog(UiKit ui, Transform canvas, string name, float width, float height, float lowered = 0f)
    {
        // The panel is a child of the shade, so the shade is the one object to show or hide for
        // the whole dialog. The minus sign below turns a positive lowered into a downward shift.
        var screen = ui.Shade(canvas, name, UiPalette.MatchShade).GameObject;
        var panel = ui.Panel(screen.Transform, "Panel", Place.At(Anchor.Centre, width, height, y: -lowered), UiPalette.MatchPanel, UiPalette.MatchPanelRim);
        return (screen, panel.Transform);
    }

    /// <summary>
    /// The with expression copies the match style and changes only the colour, so other users of
    /// that style are unaffected.
    /// </summary>
    private static TextStyle Gold(float size) => TextStyle.Match(size) with { Color = UiPalette.MatchTitle };

    /// <summary>
    /// Returns the number's label, not the plate, because the number is what changes. Within the
    /// plate's 150 the caption takes 8 to 42 from the top and the number 46 to 142.
    /// </summary>
    private static Label SideScore(UiKit ui, Transform panel, string name, UiText caption, float x, Color color)
    {
        var plate = ui.Plate(panel, name, Place.At(Anchor.Top, width: 220f, height: 150f, x: x, y: -118f), color, 26f).Transform;
        ui.Text(plate, "Caption", caption, Place.At(Anchor.Top, width: 220f, height: 34f, y: -8f), TextStyle.Match(28f));
        return ui.Text(plate, "ScoreText", UiText.Value("0"), Place.At(Anchor.Bottom, width: 220f, height: 96f, y: 8f), TextStyle.Match(84f));
    }

    /// <summary>
    /// Shared by both pause dialogs. The row is as high as its largest button, and the 124 and 104
    /// buttons line up along their lower edges. Resume is the default button, so Enter continues
    /// the match.
    /// </summary>
    private static void ResumeRow(UiKit ui, Transform panel, GameUIControl match)
    {
        var row = ui.Node(panel, "Buttons", Place.At(Anchor.Bottom, width: 460f, height: MainButton, y: 60f)).Transform;
        RowButtonWithCaption(ui, row, "HomeButton", Home, UiIcon.Home, ButtonColor.Blue, RowButton, -160f, match.GoHome);
        RowButtonWithCaption(ui, row, "ResumeButton", Resume, UiIcon.Play, ButtonColor.Green, MainButton, 0f, match.ResumeGame).IsDefault = true;
        RowButtonWithCaption(ui, row, "ReplayButton", Replay, UiIcon.Replay, ButtonColor.Orange, RowButton, 160f, match.Replay);
    }

    /// <summary>A round icon button standing on the row's bottom with its caption under it.</summary>
    private static Button RowButtonWithCaption(UiKit ui, Transform row, string name, UiText caption, UiIcon icon, ButtonColor color, int size, float x, Action onClick)
    {
        // The caption is a child of the button and hangs below it: 34 high at -38, it leaves a gap
        // of 4 under the icon. A row therefore needs more than 38 of panel beneath it; the row at
        // 48 keeps 10 to spare and those at 60 keep 22.
        var button = ui.IconButton(row, name, icon, color, Place.At(Anchor.Bottom, size, size, x: x), onClick);
        ui.Text(button.Transform, "Caption", caption, Place.At(Anchor.Bottom, width: 200f, height: 34f, y: -38f), TextStyle.Match(28f));
        return button;
    }

    /// <summary>
    /// Returns the object it was given, so a dialog can be switched off and stored in one
    /// statement; it comes last in each builder.
    /// </summary>
    private static GameObject Hidden(GameObject screen)
    {
        screen.SetActive(false);
        return screen;
    }
}
