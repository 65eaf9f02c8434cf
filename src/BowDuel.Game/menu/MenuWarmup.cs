using BowDuel.Engine.Core;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// On the loading screen, whose bar runs on time and which has little to draw, makes the game's
/// sounds and the menu's largest pictures, one a frame. The menu's load asked for all of them at
/// once: synthesised and painted then, they held the menu back by a few hundred milliseconds after
/// the bar; made here, they are in their caches when asked for.
/// </summary>
public class MenuWarmup : Behaviour
{
    /// <summary>Heaviest first (the music loops, the wheel, the scenery), so the rest only fill the bar's last frames.</summary>
    private static readonly Func<object>[] Makers =
    [
        () => GameSounds.BG1Music, () => GameSounds.BG2Music, () => WheelSprites.Wheel(SpinWheelPanelBuilder.WheelSize),
        () => ScenerySprites.Sky, () => ScenerySprites.FarHills, () => ScenerySprites.NearHills, () => ScenerySprites.Ground,
        () => ScenerySprites.Platform, () => ScenerySprites.Pillar, () => ScenerySprites.Sun,
        () => GameSounds.DailyCollect, () => GameSounds.SpinDone, () => GameSounds.DrawBow, () => GameSounds.Headshot,
        () => GameSounds.Explosions, () => GameSounds.AxeShots, () => GameSounds.Shop, () => GameSounds.GameOver,
        () => GameSounds.EnemyKilled, () => GameSounds.ArrowShot, () => GameSounds.ThrowShots, () => GameSounds.EnemyHits,
        () => GameSounds.ButtonClick, () => GameSounds.PowerUpCollect, () => GameSounds.NotEnoughCoins,
        () => GameSounds.DailyRewardInPanel, () => GameSounds.Spin, () => GameSounds.TimerTick,
    ];

    [RuntimeState] private int next;

    protected override void Update()
    {
        if (next < Makers.Length) _ = Makers[next++]();
    }
}
