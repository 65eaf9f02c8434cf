using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Scenes.Ui;

namespace BowDuel.Game.Records;

/// <summary>One achievement on the achievements panel: its medal and name, bright with the date once earned, greyed until then.</summary>
public class AchievementCell : Behaviour
{
    public Image? medal;
    public Label? title;
    public Label? date;

    /// <summary>Editor data: the name's colour once earned.</summary>
    public Color earnedColor = UiPalette.Ink;

    public void Show(DateOnly? earned)
    {
        if (medal != null) medal.Color = earned == null ? UiPalette.LockedMedal : Color.White;
        if (title != null) title.Color = earned == null ? UiPalette.LockedName : earnedColor;
        if (date == null) return;
        date.GameObject.SetActive(earned != null);
        if (earned is { } day) date.Text = RecordsFormat.DateText(day);
    }
}
