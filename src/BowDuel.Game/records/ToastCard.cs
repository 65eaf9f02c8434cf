using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Records;

/// <summary>The achievement toast's card made once and filled again for each showing: the card that slides, and the words of its achievement.</summary>
public sealed record ToastCard(UiRect Card, tx_LOC Title);
