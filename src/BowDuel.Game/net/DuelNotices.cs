using BowDuel.Game.Services;

namespace BowDuel.Game.Net;

/// <summary>What the menu tells the player when a duel ended without them choosing to leave.</summary>
public static class DuelNotices
{
    public const string OtherLeft = LabelKeys.DuelOtherLeft;
    public const string Lost = LabelKeys.DuelLost;
    public const string WrongCode = LabelKeys.DuelWrongCode;
    public const string Busy = LabelKeys.DuelBusy;
    public const string NoAnswer = LabelKeys.DuelNoAnswer;
}
