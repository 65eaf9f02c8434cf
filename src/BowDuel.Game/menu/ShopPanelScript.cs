using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Records;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The shop: three tabs of items (0 bows, 1 arrows, 2 characters) bought with coins and put in use,
/// the power rating of the three items in use, the not-enough-coins popup and a video for 1000 coins.
/// Each item entry's child 1 is its price tag (not owned), child 2 its use control (owned, not in
/// use), child 3 its in-use mark; child 0 is its picture and is left alone.
/// Created: becomes <see cref="Instance"/>. Enabled (each opening): coins, the menu's coin label,
/// video buttons. Disabled (each closing): the menu's coin label again. Start (first opening after
/// the scene loads): the entries from the store, the rating, the arrows tab. Host requests come
/// last in each step, so a failing one leaves the shop complete.
/// </summary>
public class ShopPanelScript : Behaviour
{
    public static ShopPanelScript? Instance { get => GameState.Current.Scene.shopPanel; set => GameState.Current.Scene.shopPanel = value; }

    /// <summary>Editor data, kept for the look of the rating; the logic does not read it.</summary>
    public Gradient? powerGradient;
    public Label? powerDisplay;

    /// <summary>The item entries of each tab, indexed by item id.</summary>
    public Transform[] bowItems = [];
    public Transform[] arrowItems = [];
    public Transform[] playerItems = [];

    /// <summary>Price in coins by item id; entry 0 is never charged.</summary>
    public int[] bowPrices = [];
    public int[] arrowPrices = [];
    public int[] playerPrices = [];

    public int usedBow;
    public int usedArrow;
    public int usedPlayer;

    /// <summary>The coin balance as last read from the store; read again before every purchase and reward.</summary>
    public int coins;

    public GameObject? noEnoughCoinsPopup;
    public Label? coinDisplay;
    public Sprite? activeTabSprite;
    public Sprite? inactiveTabSprite;
    public Image? bowTabImage;
    public Image? arrowTabImage;
    public Image? playerTabImage;
    public GameObject? bowTab;
    public GameObject? arrowTab;
    public GameObject? playerTab;
    public Label? bowText;
    public Label? arrowText;
    public Label? playerText;

    /// <summary>The watch-video button on the shop, and the one on the not-enough-coins popup.</summary>
    public GameObject? watchVieoButton;
    public GameObject? watchVieoButtonNEC;

    /// <summary>Where the last video was asked for: "SHOP" for the shop's own button.</summary>
    public string pozicija = "";

    /// <summary>Caption colour of the open tab, and of the other tabs.</summary>
    public Color blue;
    public Color green;

    /// <summary>The last computed power rating, 15 to 75.</summary>
    public int power;

    /// <summary>Coins a video watched to the end pays.</summary>
    public const int VideoReward = 1000;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnEnable()
    {
        coins = SavedCounter.Coins.Read(Settings, whenAbsent: 4000);
        ShowCoins();
        UIControl.Instance?.RefreshCoinDisplay();
        // The video offer last: a failing host request must not leave the balance unread.
        if (AdManager.isVideoAvailable)
        {
            SetVideoButtons(true);
        }
        else
        {
            SetVideoButtons(false);
            Invoke(nameof(ActivateVideoButtonWithDelay), 0.45f);
            if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
        }
    }

    /// <summary>Closing: the menu's coin label, hidden under the panel while it was open, shows what the purchases left.</summary>
    protected override void OnDisable()
    {
        if (UIControl.Instance.Exists()) UIControl.Instance!.RefreshCoinDisplay();
    }

    protected override void Start()
    {
        usedBow = Settings.GetInt(SaveKeys.UsedBow);
        usedArrow = Settings.GetInt(SaveKeys.UsedArrow);
        usedPlayer = Settings.GetInt(SaveKeys.UsedPlayer);
        coins = SavedCounter.Coins.Read(Settings);
        ShowCoins();

        ShowEntries(bowItems, SaveKeys.BowOwnedPrefix, usedBow, keepUnowned: false);
        ShowEntries(arrowItems, SaveKeys.ArrowOwnedPrefix, usedArrow, keepUnowned: true);
        ShowEntries(playerItems, SaveKeys.PlayerOwnedPrefix, usedPlayer, keepUnowned: false);

        CalculatePower(usedBow, usedArrow, usedPlayer);
        Log.Debug("Calculate power iznosi1  : " + power);
        NoticeBows();
        // Last: its video check asks the host, and a failing request must not leave the rating unshown.
        SwitchTabs(FirstTab);
    }

    /// <summary>The tab the shop opens on the first time: the bows, the first of the three.</summary>
    public const int FirstTab = 0;

    /// <summary>Opens tab 0 (bows), 1 (arrows) or 2 (characters); any other id changes nothing. Then <see cref="checks"/>.</summary>
    public void SwitchTabs(int tabId)
    {
        if (tabId is >= 0 and <= 2)
        {
            ShowTab(0, tabId, bowTab, bowTabImage, bowText);
            ShowTab(1, tabId, arrowTab, arrowTabImage, arrowText);
            ShowTab(2, tabId, playerTab, playerTabImage, playerText);
        }
        checks();
    }

    /// <summary>Each id in 0..4 adds 5 × (id + 1); the sum is shown and kept in <see cref="power"/>.</summary>
    public void CalculatePower(int bow, int arrow, int player)
    {
        power = ShopPower.Calculate(bow, arrow, player);
        if (powerDisplay != null) powerDisplay.Text = power.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void BuyOrUseBow(int id)
    {
        BuyOrUse(id, bowItems, bowPrices, SaveKeys.BowOwnedPrefix, SaveKeys.UsedBow, "BowBought", ref usedBow);
        NoticeBows();
    }

    /// <summary>Tells the record book whether every bow is owned now (also at start, for a save that already owns them all).</summary>
    private void NoticeBows()
    {
        var every = Enumerable.Range(1, Math.Max(0, bowItems.Length - 1))
            .All(k => Settings.GetInt(SaveKeys.BowOwnedPrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 1);
        RecordBook.Of(World).Notice(new AchievementFacts { EveryBowOwned = every });
    }

    public void BuyOrUseArrow(int id) =>
        BuyOrUse(id, arrowItems, arrowPrices, SaveKeys.ArrowOwnedPrefix, SaveKeys.UsedArrow, "ArrowBought", ref usedArrow);

    public void BuyOrUsePlayer(int id) =>
        BuyOrUse(id, playerItems, playerPrices, SaveKeys.PlayerOwnedPrefix, SaveKeys.UsedPlayer, "PlayerBought", ref usedPlayer);

    /// <summary>Asks for a video; 0.95 s later, when the host has said whether it was watched to the end, <see cref="AwardPlayer"/> looks.</summary>
    public void WatchVideo(string position)
    {
        pozicija = position;
        SetVideoButtons(false);
        AdManager.ShowRewardVideo();
        Invoke(nameof(AwardPlayer), 0.95f);
    }

    /// <summary>
    /// Pays 1000 coins onto the stored balance if the host reported the video watched to the end, and
    /// reports where it was asked for; in every case looks for the next video. The shop may never have
    /// been opened (the wheel reaches its popup first), so nothing here trusts what it read before.
    /// </summary>
    public void AwardPlayer()
    {
        if (AdManager.didFinishWatchingVideo)
        {
            coins = SavedCounter.Coins.Add(Settings, VideoReward);
            Settings.Save();
            ShowCoins();
            UIControl.Instance?.RefreshCoinDisplay();
            if (pozicija == "SHOP")
            {
                Log.Debug(LogLines.ShopPositionPrefix + pozicija);
                AdManager.FlurryStackedEvent("WatchedVideo", "ForCoinsShop");
            }
            else
            {
                Log.Debug(LogLines.NecPositionPrefix + pozicija);
                AdManager.FlurryStackedEvent("WatchedVideo", "ForCoinsNEC");
            }
        }
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
        Invoke(nameof(checks), 0.5f);
    }

    /// <summary>Refreshes the video offer: asks for a video if none is known, and looks again 0.75 s later.</summary>
    public void checks()
    {
        Invoke(nameof(ActivateVideoButtonWithDelay), 0.75f);
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
    }

    /// <summary>In the menu scene only: shows both video buttons when a video is ready, else hides them and asks for one.</summary>
    public void ActivateVideoButtonWithDelay()
    {
        if (World.Scenes.ActiveSceneName != "MainMenu") return;
        if (AdManager.isVideoAvailable)
        {
            SetVideoButtons(true);
            return;
        }
        SetVideoButtons(false);
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
    }

    private void BuyOrUse(int id, Transform[] items, int[] prices, string ownedPrefix, string usedKey, string eventName, ref int used)
    {
        if (id == used) return;
        coins = SavedCounter.Coins.Read(Settings);
        var idText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var owned = id == 0 || Settings.GetInt(ownedPrefix + idText) == 1;
        if (owned)
        {
            SetChild(items, used, 2, true);
            SetChild(items, used, 3, false);
            used = id;
            Settings.SetInt(usedKey, id);
            MarkInUse(items, id);
        }
        else if (coins < Price(prices, id))
        {
            noEnoughCoinsPopup?.SetActive(true);
            Invoke(nameof(ActivateVideoButtonWithDelay), 0.25f);
            if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
            return;
        }
        else
        {
            AudioManager.Instance?.PlayShopSound();
            coins = SavedCounter.Coins.Sum(coins, -Price(prices, id));
            ShowCoins();
            Settings.SetInt(ownedPrefix + idText, 1);
            SavedCounter.Coins.Write(Settings, coins);
            Settings.Save();
            SetChild(items, used, 1, false);
            SetChild(items, used, 2, true);
            SetChild(items, used, 3, false);
            used = id;
            MarkInUse(items, id);
            Settings.SetInt(usedKey, id);
            Settings.Save();
        }
        CalculatePower(usedBow, usedArrow, usedPlayer);
        if (!owned) AdManager.FlurryStackedEvent(eventName, idText);
    }

    private static int Price(int[] prices, int id) => id >= 0 && id < prices.Length ? prices[id] : int.MaxValue;

    /// <summary>Shows the entries as the store has them; <paramref name="keepUnowned"/> leaves an unowned entry as it was authored.</summary>
    private void ShowEntries(Transform[] items, string ownedPrefix, int used, bool keepUnowned)
    {
        for (var k = 1; k < items.Length; k++)
        {
            if (Settings.GetInt(ownedPrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 1)
            {
                SetChild(items, k, 1, false);
                SetChild(items, k, 2, k != used);
                SetChild(items, k, 3, k == used);
            }
            else if (!keepUnowned)
            {
                SetChild(items, k, 1, true);
                SetChild(items, k, 2, false);
                SetChild(items, k, 3, false);
            }
        }
        if (items.Length == 0) return;
        SetChild(items, 0, 1, false);
        SetChild(items, 0, 2, used != 0);
        SetChild(items, 0, 3, used == 0);
    }

    private static void MarkInUse(Transform[] items, int id)
    {
        SetChild(items, id, 1, false);
        SetChild(items, id, 2, false);
        SetChild(items, id, 3, true);
    }

    private static void SetChild(Transform[] items, int entry, int child, bool active)
    {
        if (entry < 0 || entry >= items.Length) return;
        var item = items[entry];
        if (child < item.ChildCount) item.GetChild(child).GameObject.SetActive(active);
    }

    private void ShowTab(int tab, int open, GameObject? page, Image? button, Label? caption)
    {
        page?.SetActive(tab == open);
        if (button != null) button.Sprite = tab == open ? activeTabSprite : inactiveTabSprite;
        if (caption != null) caption.Color = tab == open ? blue : green;
    }

    private void SetVideoButtons(bool shown)
    {
        watchVieoButton?.SetActive(shown);
        watchVieoButtonNEC?.SetActive(shown);
    }

    private void ShowCoins()
    {
        if (coinDisplay != null) coinDisplay.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The static outlives the scene: a destroyed instance must not be reached through it.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
