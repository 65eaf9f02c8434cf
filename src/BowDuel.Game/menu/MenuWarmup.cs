using BowDuel.Engine.Core;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// On the loading screen, whose bar runs on time and which has little to draw, makes the game's
/// sounds and the menu's largest pictures. The menu's load asked for all of them at once:
/// synthesised and painted then, they held the menu back by a few hundred milliseconds after the
/// bar; made here, they are in their caches when asked for. The sounds are plain arithmetic on
/// their own buffers, each made once behind its lazy value: they are made on a worker thread, so
/// that no frame of the bar waits for a music loop (one asked for meanwhile waits for its own).
/// The pictures share caches with the frame's own painting: one a frame, here.
/// </summary>
public class MenuWarmup : Behaviour
{
    /// <summary>Heaviest first (the wheel, the scenery), so the rest only fill the bar's last frames.</summary>
    private static readonly Func<object>[] Pictures =
    [
        () => WheelSprites.Wheel(SpinWheelPanelBuilder.WheelSize),
        () => ScenerySprites.Sky, () => ScenerySprites.FarHills, () => ScenerySprites.NearHills, () => ScenerySprites.Ground,
        () => ScenerySprites.Platform, () => ScenerySprites.Pillar, () => ScenerySprites.Sun,
    ];

    /// <summary>The music loops first: the menu plays one as it appears.</summary>
    private static readonly Func<object>[] Sounds =
    [
        () => GameSounds.BG1Music, () => GameSounds.BG2Music,
        () => GameSounds.DailyCollect, () => GameSounds.SpinDone, () => GameSounds.DrawBow, () => GameSounds.Headshot,
        () => GameSounds.Explosions, () => GameSounds.AxeShots, () => GameSounds.Shop, () => GameSounds.GameOver,
        () => GameSounds.EnemyKilled, () => GameSounds.ArrowShot, () => GameSounds.ThrowShots, () => GameSounds.EnemyHits,
        () => GameSounds.ButtonClick, () => GameSounds.PowerUpCollect, () => GameSounds.NotEnoughCoins,
        () => GameSounds.DailyRewardInPanel, () => GameSounds.Spin, () => GameSounds.TimerTick,
    ];

    /// <summary>Once for the process: the sounds are the process's too.</summary>
    private static readonly Lazy<Task> SoundsMade = new(() => Task.Run(MakeSounds));

    [RuntimeState] private int next;

    protected override void Update()
    {
        _ = SoundsMade.Value;
        if (next < Pictures.Length) _ = Pictures[next++]();
    }

    private static void MakeSounds()
    {
        foreach (var make in Sounds) _ = make();
    }
}
