using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// On the loading screen, whose bar runs on time and which has little to draw, makes the game's
/// sounds one a frame. The menu's load asks for all of them at once: synthesised then, they held
/// the menu back by a few hundred milliseconds after the bar; made here they are ready when asked.
/// </summary>
public class SoundWarmup : Behaviour
{
    /// <summary>Heaviest first (the music loops), so the rest only fill the bar's last frames.</summary>
    private static readonly Func<object>[] Makers =
    [
        () => GameSounds.BG1Music, () => GameSounds.BG2Music, () => GameSounds.DailyCollect, () => GameSounds.SpinDone,
        () => GameSounds.DrawBow, () => GameSounds.Headshot, () => GameSounds.Explosions, () => GameSounds.AxeShots,
        () => GameSounds.Shop, () => GameSounds.GameOver, () => GameSounds.EnemyKilled, () => GameSounds.ArrowShot,
        () => GameSounds.ThrowShots, () => GameSounds.EnemyHits, () => GameSounds.ButtonClick, () => GameSounds.PowerUpCollect,
        () => GameSounds.NotEnoughCoins, () => GameSounds.DailyRewardInPanel, () => GameSounds.Spin, () => GameSounds.TimerTick,
    ];

    [RuntimeState] private int next;

    protected override void Update()
    {
        if (next < Makers.Length) _ = Makers[next++]();
    }
}
