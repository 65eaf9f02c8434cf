using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Hud.UiKit;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// The match's dialogs, each a shade over the whole view with a centred panel; all start hidden.
/// Their button rows stand on the panel's bottom with captions under the round buttons.
/// </summary>
internal static class MatchPanelsBuilder
{
    private const int RowButton = 104;
    private const int MainButton = 124;
    private static readonly Vector2 TitleSize = new(560f, 84f);

    /// <summary>How far the tall panels sit below the middle, so their tops clear the HUD's plates along the top.</summary>
    private const float BelowTopHud = 50f;

    /// <summary>One-player pause: the run's score, resume in the middle, home and replay at its sides.</summary>
    public static void Pause(GameWorld world, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(world, canvas, "PauseMenu", new Vector2(560f, 440f));
        Localised(Text(world, panel, "Title", "PAUSED", 68f, Top, new Vector2(0f, -28f), TitleSize, TitleGold), LabelKeys.Paused);
        Localised(Text(world, panel, "ScoreCaption", "SCORE", 28f, Top, new Vector2(0f, -120f), new Vector2(300f, 34f), TitleGold), LabelKeys.Score);
        match.pauseMenuScoreDisplay = Text(world, panel, "ScoreText", "0", 68f, Top, new Vector2(0f, -150f), new Vector2(300f, 80f));
        ResumeRow(world, panel, match);
        match.pauseMenu = Hidden(screen);
    }

    /// <summary>
    /// One-player game over: the score, the best score, the continue-by-video offer (hidden until the
    /// controller shows it: a continued run must not see it again) and the ways on.
    /// </summary>
    public static void GameOver(GameWorld world, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(world, canvas, "GameOverMenu", new Vector2(600f, 560f), BelowTopHud);
        Localised(Text(world, panel, "Title", "GAME OVER", 66f, Top, new Vector2(0f, -22f), TitleSize, ArtColors.Hex("FF7A5C")), LabelKeys.GameOver);
        Localised(Text(world, panel, "ScoreCaption", "SCORE", 28f, Top, new Vector2(0f, -100f), new Vector2(300f, 34f), TitleGold), LabelKeys.Score);
        match.gameOverScoreDisplay = Text(world, panel, "ScoreText", "0", 84f, Top, new Vector2(0f, -128f), new Vector2(300f, 90f));

        var best = Node(world, panel, "Best", Top, new Vector2(0f, -226f), new Vector2(240f, 54f));
        PlainPlate(best, Plate, 27f);
        Localised(Text(world, best.Transform, "Caption", "BEST", 30f, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(90f, 44f), TitleGold, TextAlignment.Left), LabelKeys.Best);
        match.gameOverBestScoreDisplay = Text(world, best.Transform, "BestText", "0", 40f, new Vector2(1f, 0.5f), new Vector2(-22f, 0f),
            new Vector2(120f, 50f), alignment: TextAlignment.Right);

        match.watchVideoButton = WatchVideoButton(world, panel, match);

        var row = Node(world, panel, "Buttons", Bottom, new Vector2(0f, 48f), new Vector2(400f, RowButton));
        Localised(CaptionedIcon(world, row.Transform, "HomeButton", "Home", UiIcon.Home, ButtonColor.Blue, RowButton, Bottom, new Vector2(-110f, 0f),
            match.PlayClickSound, match.GoHome), LabelKeys.Home);
        Localised(CaptionedIcon(world, row.Transform, "ReplayButton", "Replay", UiIcon.Replay, ButtonColor.Green, RowButton, Bottom, new Vector2(110f, 0f),
            match.PlayClickSound, match.Replay), LabelKeys.Replay);
        match.gameOverMenu = Hidden(screen);
    }

    private static GameObject WatchVideoButton(GameWorld world, Transform panel, GameUIControl match)
    {
        var size = new Vector2(400f, 96f);
        var o = Node(world, panel, "WatchVideoButton", Top, new Vector2(0f, -296f), size);
        var face = Picture(o, UiSprites.Button(ButtonColor.Orange, (int)size.X, (int)size.Y), takesPointer: true);
        face.PreserveAspect = false;
        Picture(Node(world, o.Transform, "VideoIcon", new Vector2(0f, 0.5f), new Vector2(18f, 5f), new Vector2(68f, 68f)),
            UiSprites.IconButton(UiIcon.Play, ButtonColor.Red, 68));
        Localised(Text(world, o.Transform, "Caption", "CONTINUE", 42f, new Vector2(0f, 0.5f), new Vector2(100f, 20f), new Vector2(280f, 48f)), LabelKeys.Continue);
        match.watchVideoHint = Localised(Text(world, o.Transform, "Hint", "watch a video", 24f, new Vector2(0f, 0.5f), new Vector2(100f, -20f), new Vector2(280f, 30f),
            ArtColors.Hex("FFF2D6")), LabelKeys.WatchAVideo).GameObject;
        match.watchToTheEndHint = Localised(Text(world, o.Transform, "ToTheEndHint", "watch it to the end", 24f, new Vector2(0f, 0.5f), new Vector2(100f, -20f),
            new Vector2(280f, 30f), ArtColors.Hex("FFF2D6")), LabelKeys.WatchVideoToTheEnd).GameObject;
        match.watchToTheEndHint.SetActive(false);
        var button = o.AddComponent<Button>();
        button.OnClick += match.PlayClickSound;
        button.OnClick += match.WatchVideo;
        o.SetActive(false);
        return o;
    }

    /// <summary>The back key's question: stay (resume) or leave for the menu.</summary>
    public static void Exit(GameWorld world, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(world, canvas, "ExitMenu", new Vector2(600f, 300f));
        Localised(Text(world, panel, "Title", "Quit the match?", 56f, Top, new Vector2(0f, -40f), TitleSize), LabelKeys.QuitMatch);
        var buttonSize = new Vector2(230f, 96f);
        // Enter with nothing focused stays in the match: leaving takes a deliberate choice.
        Localised(TextButton(world, panel, "ResumeButton", "Resume", ButtonColor.Green, buttonSize, Bottom, new Vector2(-130f, 44f),
            match.PlayClickSound, match.ResumeGame), LabelKeys.Resume).IsDefault = true;
        Localised(TextButton(world, panel, "HomeButton", "Home", ButtonColor.Red, buttonSize, Bottom, new Vector2(130f, 44f),
            match.PlayClickSound, match.GoHome), LabelKeys.Home);
        match.exitMenu = Hidden(screen);
    }

    /// <summary>Two-player pause: resume, home and replay.</summary>
    public static void PauseTwoPlayer(GameWorld world, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(world, canvas, "PauseMenuMultiplayer", new Vector2(560f, 340f));
        Localised(Text(world, panel, "Title", "PAUSED", 68f, Top, new Vector2(0f, -28f), TitleSize, TitleGold), LabelKeys.Paused);
        ResumeRow(world, panel, match);
        match.pauseMenuMultiplayer = Hidden(screen);
    }

    /// <summary>The end of a two-player round: both scores in their sides' colours, who won, and the ways on.</summary>
    public static void RoundOver(GameWorld world, Transform canvas, GameUIControl match)
    {
        var (screen, panel) = Dialog(world, canvas, "MultiplayerGameOverMenu", new Vector2(640f, 540f), BelowTopHud);
        Localised(Text(world, panel, "Title", "TIME'S UP!", 72f, Top, new Vector2(0f, -26f), TitleSize, TitleGold), LabelKeys.RoundOver);
        match.multiplayerLeftPlayerScore = SideScore(world, panel, "LeftScore", "PLAYER 1", LabelKeys.Player1, -130f, PlayerColors.Left);
        match.multiplayerRightPlayerScore = SideScore(world, panel, "RightScore", "PLAYER 2", LabelKeys.Player2, 130f, PlayerColors.Right);

        var winner = Text(world, panel, "WinnerText", "", 50f, Top, new Vector2(0f, -292f), new Vector2(600f, 60f), TitleGold);
        var verdict = winner.GameObject.AddComponent<RoundWinnerText>();
        verdict.match = match;
        verdict.label = winner;

        var row = Node(world, panel, "Buttons", Bottom, new Vector2(0f, 60f), new Vector2(400f, RowButton));
        Localised(CaptionedIcon(world, row.Transform, "HomeButton", "Home", UiIcon.Home, ButtonColor.Blue, RowButton, Bottom, new Vector2(-110f, 0f),
            match.PlayClickSound, match.GoHome), LabelKeys.Home);
        Localised(CaptionedIcon(world, row.Transform, "ReplayButton", "Replay", UiIcon.Replay, ButtonColor.Green, RowButton, Bottom, new Vector2(110f, 0f),
            match.PlayClickSound, match.Replay), LabelKeys.Replay);
        match.multiplayerGameOverMenu = Hidden(screen);
    }

    private static Label SideScore(GameWorld world, Transform panel, string name, string caption, string captionKey, float x, Engine.Rendering.Color color)
    {
        var o = Node(world, panel, name, Top, new Vector2(x, -118f), new Vector2(220f, 150f));
        PlainPlate(o, color, 26f);
        Localised(Text(world, o.Transform, "Caption", caption, 28f, Top, new Vector2(0f, -8f), new Vector2(220f, 34f)), captionKey);
        return Text(world, o.Transform, "ScoreText", "0", 84f, Bottom, new Vector2(0f, 8f), new Vector2(220f, 96f));
    }

    private static void ResumeRow(GameWorld world, Transform panel, GameUIControl match)
    {
        var row = Node(world, panel, "Buttons", Bottom, new Vector2(0f, 60f), new Vector2(460f, MainButton));
        Localised(CaptionedIcon(world, row.Transform, "HomeButton", "Home", UiIcon.Home, ButtonColor.Blue, RowButton, Bottom, new Vector2(-160f, 0f),
            match.PlayClickSound, match.GoHome), LabelKeys.Home);
        Localised(CaptionedIcon(world, row.Transform, "ResumeButton", "Resume", UiIcon.Play, ButtonColor.Green, MainButton, Bottom, Vector2.Zero,
            match.PlayClickSound, match.ResumeGame), LabelKeys.Resume).IsDefault = true;
        Localised(CaptionedIcon(world, row.Transform, "ReplayButton", "Replay", UiIcon.Replay, ButtonColor.Orange, RowButton, Bottom, new Vector2(160f, 0f),
            match.PlayClickSound, match.Replay), LabelKeys.Replay);
    }

    private static GameObject Hidden(GameObject screen)
    {
        screen.SetActive(false);
        return screen;
    }
}
