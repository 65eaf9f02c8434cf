using System.Collections;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The prize wheel, on the wheel object itself (its rotation, degrees about z, is the wheel's angle;
/// the wheel turns clockwise, so the angle falls). A free spin every 24 hours, a spin for 4000 coins
/// or for a watched video; the spin eases for 10 or 15 s and the slot under the pointer pays one of
/// ten prizes. Enabled (each opening, and again on claim): the countdown, the buttons, and on an
/// opening a random slot up. Disabled: the countdown ticks stop. The free-spin state outlives the panel (it is the running
/// game's <see cref="MenuState"/>): the menu's badge reads it too.
/// </summary>
public class SpinWheel : Behaviour
{
    /// <summary>One entry per slot; only the count is read.</summary>
    public List<int> prize = [];

    /// <summary>Easing curves, 0..1 to 0..1; entry 2 shapes every spin.</summary>
    public List<AnimationCurve> animationCurves = [];

    /// <summary>Degrees per slot, 360 over the slot count in whole numbers.</summary>
    public float anglePerItem;

    /// <summary>2 or 3: the spin lasts 5 s and turns 2 whole turns per unit.</summary>
    public int randomTime;

    /// <summary>The random slot number of the current spin.</summary>
    public int itemNumber;

    public GameObject? coinsWon;
    public Label? coinWonAmount;
    public Image? itemWonDisplay;
    public GameObject? itemsWon;
    public Label? itemWonAmount;
    public GameObject? jackpotWon;
    public Sprite? shieldSprite;
    public Sprite? lifeSprite;
    public Sprite? freezeSprite;
    public GameObject? wholeMenuGO;
    public GameObject? watchVideoButton;
    public Button? payToSpinButton;

    /// <summary>Editor data: the wheel's holder; not read by the logic.</summary>
    public GameObject? wheelHolder;

    /// <summary>Glow behind the prize; its child 1 turns while it is shown.</summary>
    public GameObject? itemWonBg;
    [RuntimeState] public Transform? rotatingItemWonBg;
    public GameObject? spinButton;
    public GameObject? claimButton;
    public GameObject? closeButton;

    /// <summary>The free-spin button's caption: the "SPIN" text or the countdown.</summary>
    public Label? spinTimer;

    /// <summary>The current spin was paid with coins or a video (it leaves the cooldown alone).</summary>
    public static bool isSpinForVideoOrCoins { get => Menu.isSpinForVideoOrCoins; set => Menu.isSpinForVideoOrCoins = value; }

    /// <summary>A free spin is allowed.</summary>
    public static bool canSpin { get => Menu.wheelCanSpin; set => Menu.wheelCanSpin = value; }

    /// <summary>Local time of the last free spin, as read from the store.</summary>
    public static DateTime oldSpinTime { get => Menu.oldSpinTime; set => Menu.oldSpinTime = value; }

    /// <summary>Time since the last free spin, as of the last status check or countdown caption.</summary>
    public static TimeSpan timeDiferenceSinceLastSpin { get => Menu.timeDiferenceSinceLastSpin; set => Menu.timeDiferenceSinceLastSpin = value; }

    public static readonly TimeSpan oneSecond = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan oneDay = TimeSpan.FromHours(24);

    /// <summary>Time left until the next free spin, as last shown.</summary>
    public static TimeSpan tmpSpan { get => Menu.tmpSpan; set => Menu.tmpSpan = value; }

    /// <summary>The countdown text being built.</summary>
    public static string timer { get => Menu.timer; set => Menu.timer = value; }

    private static MenuState Menu => GameState.Current.Menu;

    /// <summary>The free-spin caption in the player's language.</summary>
    private static string SpinText => TextManager.LabelText("SPIN");

    /// <summary>Coins a bought spin costs.</summary>
    public const int SpinPrice = 4000;

    /// <summary>
    /// Whether a free spin is allowed now (never spun, or strictly more than 24 h since the last free
    /// spin); resynchronises the countdown with the clock. A stored moment that is not a number is
    /// replaced by now and saved, as if a free spin had just been made: the cooldown starts once,
    /// rather than granting a free spin on every opening or crashing.
    /// </summary>
    public static bool InitSpinValues()
    {
        var world = GameWorld.Current!;
        var settings = world.Settings;
        if (!settings.HasKey(SaveKeys.LastSpinTime)) return true;
        var stored = settings.GetString(SaveKeys.LastSpinTime);
        if (SpinMoment.TryDecode(stored, out var decoded))
        {
            oldSpinTime = decoded;
        }
        else
        {
            world.Log.Warning("lastSpinTime \"" + stored + "\" is not a moment; the cooldown starts now");
            oldSpinTime = world.Clock.Now;
            settings.SetString(SaveKeys.LastSpinTime, SpinMoment.Encode(oldSpinTime));
            settings.Save();
        }
        timeDiferenceSinceLastSpin = world.Clock.Now - oldSpinTime;
        return timeDiferenceSinceLastSpin > oneDay;
    }

    /// <summary>
    /// The caption now: the "SPIN" text once 24 h have passed since the last free spin (and the free
    /// spin is allowed), else the time left. It reads the clock, so the wheel's tick and the menu's
    /// badge may both ask each second without running the countdown faster.
    /// </summary>
    public static string SpinTimerTick()
    {
        timer = "";
        timeDiferenceSinceLastSpin = GameWorld.Current!.Clock.Now - oldSpinTime;
        if (timeDiferenceSinceLastSpin >= oneDay)
        {
            canSpin = true;
            return SpinText;
        }
        tmpSpan = SpinCountdown.Left(timeDiferenceSinceLastSpin, oneDay);
        timer = SpinCountdown.Format(tmpSpan);
        return timer;
    }

    /// <summary>Stores now as the moment of the last free spin (saved when the spin ends); the countdown restarts.</summary>
    public void SetLastSpinTime()
    {
        oldSpinTime = World.Clock.Now;
        Settings.SetString(SaveKeys.LastSpinTime, SpinMoment.Encode(oldSpinTime));
        timeDiferenceSinceLastSpin = TimeSpan.Zero;
    }

    protected override void OnEnable()
    {
        // The stored moment first, as the caption is worked out from it; the free spin is the
        // status check's to allow (strictly over 24 h), not the caption's.
        var allowed = InitSpinValues();
        SetCaption(SpinTimerTick());
        canSpin = allowed;
        var count = Math.Max(1, prize.Count);
        anglePerItem = 360 / count;
        Transform.LocalRotation = anglePerItem * Random.Range(0, count);

        spinButton?.SetActive(true);
        claimButton?.SetActive(false);
        if (itemWonBg != null)
        {
            itemWonBg.Transform.LocalScale = System.Numerics.Vector3.One;
            itemWonBg.SetActive(false);
            rotatingItemWonBg = itemWonBg.Transform.ChildCount > 1 ? itemWonBg.Transform.GetChild(1) : null;
        }
        coinsWon?.SetActive(false);
        itemsWon?.SetActive(false);
        jackpotWon?.SetActive(false);

        AudioManager.Instance?.PlayPanelInSound();

        if (canSpin)
        {
            SetCaption(SpinText);
            SetSpinUsable(true);
            payToSpinButton?.GameObject.SetActive(false);
            watchVideoButton?.SetActive(false);
        }
        else
        {
            payToSpinButton?.GameObject.SetActive(true);
            watchVideoButton?.SetActive(AdManager.isVideoAvailable);
            SetSpinUsable(false);
            Log.Warning(LogLines.SpinNotReady);
            InvokeRepeating(nameof(TimerTick), 0f, 1f);
        }
        isSpinForVideoOrCoins = false;

        // Last: a failing host request must not leave the buttons half set.
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(TimerTick));
    }

    protected override void Update()
    {
        if (itemWonBg != null && itemWonBg.ActiveSelf && rotatingItemWonBg != null)
        {
            rotatingItemWonBg.LocalRotation -= 5f * Time.DeltaTime;
        }
    }

    /// <summary>Once a second while the cooldown runs: the countdown with a tick, or the "SPIN" text once it is over.</summary>
    public void TimerTick()
    {
        if (canSpin)
        {
            SetCaption(SpinText);
            SetSpinUsable(true);
            CancelInvoke(nameof(TimerTick));
            return;
        }
        SetCaption(SpinTimerTick());
        AudioManager.Instance?.PlayTimerTickSound();
    }

    /// <summary>A spin bought with 4000 coins; too few opens the not-enough-coins popup and takes nothing.</summary>
    public void PayToSpin()
    {
        var stored = SavedCounter.Coins.Read(Settings);
        if (stored >= SpinPrice)
        {
            SavedCounter.Coins.Write(Settings, stored - SpinPrice);
            UIControl.Instance?.RefreshCoinDisplay();
            isSpinForVideoOrCoins = true;
            AudioManager.Instance?.PlayButtonClickSound();
            StartSpinning();
        }
        else
        {
            UIControl.Instance?.noEnoughCoins?.SetActive(true);
            AudioManager.Instance?.PlayNoEnoughCoins();
            ShopPanelScript.Instance?.ActivateVideoButtonWithDelay();
        }
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
    }

    /// <summary>A spin for a video: it runs 0.96 s later, and only if the video was watched to the end.</summary>
    public void WatchVideoToSpin()
    {
        watchVideoButton?.SetActive(false);
        if (!AdManager.isVideoAvailable) return;
        AdManager.didFinishWatchingVideo = false;
        AdManager.ShowRewardVideo();
        Invoke(nameof(SpinAfterVideo), 0.96f);
    }

    public void SpinAfterVideo()
    {
        if (!AdManager.didFinishWatchingVideo) return;
        isSpinForVideoOrCoins = true;
        StartSpinning();
    }

    /// <summary>Starts a spin; a free one (not paid) stores its moment and starts the cooldown.</summary>
    public void StartSpinning()
    {
        payToSpinButton?.GameObject.SetActive(false);
        watchVideoButton?.SetActive(false);
        if (!isSpinForVideoOrCoins)
        {
            SetLastSpinTime();
            SetCaption(SpinTimerTick());
        }
        SetSpinUsable(false);
        Log.Debug("PlayClickSound");
        spinButton?.SetActive(false);

        randomTime = Random.Range(2, 4);
        itemNumber = Random.Range(0, Math.Max(1, prize.Count));
        Log.Debug("item number");
        StartCoroutine(SpinTheWheel(randomTime * 5f, anglePerItem * (itemNumber * 2) + randomTime * 720f));
        Log.Debug(LogLines.SpinStarted);
    }

    /// <summary>Turns the wheel clockwise by <paramref name="maxAngle"/> degrees over <paramref name="time"/> seconds of game time, then pays the slot under the pointer.</summary>
    public IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        var timer = 0f;
        var startAngle = WheelAngle.Normalize(Transform.LocalRotation);
        var r = Random.Range(0, 3);
        Log.Debug("RanRange  je   " + r);
        var animationCurveNumber = 2;
        maxAngle -= startAngle;
        if (r == 2) maxAngle -= 36f;
        var curve = animationCurves.Count > animationCurveNumber ? animationCurves[animationCurveNumber] : null;
        while (timer < time)
        {
            var eased = curve?.Evaluate(timer / time) ?? timer / time;
            Transform.LocalRotation = startAngle - maxAngle * eased;
            timer += Time.DeltaTime;
            yield return null;
        }
        yield return StopAt(startAngle - maxAngle);
    }

    /// <summary>
    /// The wheel comes to rest at <paramref name="angle"/> (degrees about z): 1.1 s later the slot
    /// under the pointer is paid and shown with the claim button, and the store saved.
    /// </summary>
    public IEnumerator StopAt(float angle)
    {
        Transform.LocalRotation = WheelAngle.Normalize(angle);
        var count = Math.Max(1, prize.Count);
        var prizeID = WheelPrize.IdForAngle(Transform.LocalRotation, count);
        Log.Debug("DISABLE SPIN AND START TIMER");
        canSpin = false;
        yield return new WaitForSeconds(1.1f);

        AudioManager.Instance?.PlaySpinDoneSound();
        Log.Debug("SPIN DONE SOUND " + prizeID);
        itemWonBg?.SetActive(true);
        Grant(WheelPrize.ForId(prizeID));
        claimButton?.SetActive(true);
        spinButton?.SetActive(true);
        if (!isSpinForVideoOrCoins) InvokeRepeating(nameof(TimerTick), 0f, 1f);
        Settings.Save();
    }

    /// <summary>
    /// Closes the prize: the panel runs its disabled and enabled steps again, then the collect sound.
    /// The wheel stays where it stopped, so the slot under the pointer is still the prize just paid.
    /// </summary>
    public void Claim()
    {
        var stoppedAt = Transform.LocalRotation;
        if (wholeMenuGO != null)
        {
            wholeMenuGO.SetActive(false);
            wholeMenuGO.SetActive(true);
        }
        Transform.LocalRotation = stoppedAt;
        AudioManager.Instance?.PlayDailyCollectSound();
    }

    /// <summary>Bound to the close button; the menu closes the panel.</summary>
    public void Close()
    {
    }

    public void AddCoins(int amount)
    {
        SavedCounter.Coins.Add(Settings, amount);
        UIControl.Instance?.RefreshCoinDisplay();
    }

    public void AddLife(int amount) => SavedCounter.FreeHealth.Add(Settings, amount);

    public void AddShield(int amount) => SavedCounter.FreeShield.Add(Settings, amount);

    public void AddFreeze(int amount) => SavedCounter.FreeFreeze.Add(Settings, amount);

    private void Grant(WheelPrize won)
    {
        if (won.Display == WheelPrizeDisplay.None) return;
        Log.Debug(won.LogLine);
        if (won.Coins > 0) AddCoins(won.Coins);
        if (won.Health > 0) AddLife(won.Health);
        if (won.Freeze > 0) AddFreeze(won.Freeze);
        if (won.Shield > 0) AddShield(won.Shield);
        switch (won.Display)
        {
            case WheelPrizeDisplay.Coins:
                coinsWon?.SetActive(true);
                if (coinWonAmount != null) coinWonAmount.Text = won.AmountText;
                break;
            case WheelPrizeDisplay.Jackpot:
                jackpotWon?.SetActive(true);
                break;
            default:
                itemsWon?.SetActive(true);
                if (itemWonAmount != null) itemWonAmount.Text = won.AmountText;
                if (itemWonDisplay != null)
                {
                    itemWonDisplay.Sprite = won.Display switch
                    {
                        WheelPrizeDisplay.Shield => shieldSprite,
                        WheelPrizeDisplay.Freeze => freezeSprite,
                        _ => lifeSprite,
                    };
                }
                break;
        }
    }

    private void SetCaption(string text)
    {
        if (spinTimer != null) spinTimer.Text = text;
    }

    private void SetSpinUsable(bool usable)
    {
        var button = spinButton?.GetComponent<Button>();
        if (button != null) button.Interactable = usable;
    }
}
