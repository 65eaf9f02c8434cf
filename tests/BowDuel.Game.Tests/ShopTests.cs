/*
 * Exercises the shop panel: buying and choosing items, the power rating, coins for watched videos,
 * and the layout of cards and prices. Most tests put a balance and owned items into the fixture's
 * settings, open the panel, act through ShopPanelScript, then read back settings, labels, marks
 * and events. Settings have to be stored before Open where a test is about what the shop shows on
 * opening. One theory instead runs the whole desktop app without a window, to take videos through
 * the real host path.
 */
using BowDuel.Desktop;
using BowDuel.Desktop.Host;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class ShopTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so coins, owned items and recorded
    /// events don't carry over from one case to the next.
    /// </summary>
    private readonly MenuPanelFixture f = new(ShopPanelBuilder.Build);

    private ShopPanelScript Shop => f.Panel.GetComponent<ShopPanelScript>()!;

    /// <summary>
    /// Tabs are numbered 0 bows, 1 arrows, 2 characters. The four arrays below are indexed by the
    /// same number, so their order has to change together with this switch.
    /// </summary>
    private void Buy(int tab, int id)
    {
        switch (tab)
        {
            case 0: Shop.BuyOrUseBow(id); break;
            case 1: Shop.BuyOrUseArrow(id); break;
            default: Shop.BuyOrUsePlayer(id); break;
        }
    }

    private static readonly string[] Prefix = ["bow", "arrow", "player"];
    private static readonly string[] Used = ["usedBow", "usedArrow", "usedPlayer"];
    private static readonly string[] Bought = ["BowBought", "ArrowBought", "PlayerBought"];
    private static readonly int[][] Prices = [ShopPanelBuilder.BowPrices, ShopPanelBuilder.ArrowPrices, ShopPanelBuilder.PlayerPrices];

    /// <summary>
    /// The last number is added to the price to give the starting balance: 0 is the exact price, -1
    /// is one coin short, the two sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(0, 3, -1)]
    [InlineData(1, 2, -1)]
    [InlineData(2, 4, -1)]
    public void Buying_with_exactly_the_price_succeeds_and_one_coin_short_stores_nothing(int tab, int id, int coinsOverPrice)
    {
        var price = Prices[tab][id];
        f.Settings.SetInt("coins", price + coinsOverPrice);
        f.Open();

        Buy(tab, id);

        var bought = coinsOverPrice >= 0;
        var items = tab switch { 0 => Shop.bowItems, 1 => Shop.arrowItems, _ => Shop.playerItems };
        // A purchase at the exact price leaves 0; a refused one leaves the starting balance, price
        // - 1, untouched.
        Assert.Equal(bought ? 0 : price - 1, f.Settings.GetInt("coins"));
        Assert.Equal(bought ? 1 : 0, f.Settings.GetInt(Prefix[tab] + "Owned" + id));
        Assert.Equal(bought ? id : 0, f.Settings.GetInt(Used[tab]));
        Assert.Equal(!bought, Shop.noEnoughCoinsPopup!.ActiveSelf);
        // An entry's child 3 marks the item in use and child 2 one that is owned but not in use.
        // Buying therefore moves the starting item 0 from the first mark to the second.
        Assert.Equal(bought, items[id].GetChild(3).GameObject.ActiveSelf);
        Assert.Equal(bought, items[0].GetChild(2).GameObject.ActiveSelf);
        Assert.Equal(bought ? [Bought[tab] + "***" + id] : Array.Empty<string>(), f.Events.ToArray());
        // Each of the three chosen items adds 5 × (id + 1), so the starting set gives 15 and
        // swapping one item for id 3 gives 15 + 15 = 30.
        Assert.Equal(bought ? 15 + 5 * id : 15, Shop.power);
    }

    [Fact]
    public void Choosing_an_owned_item_switches_the_marks_without_charge_or_event_and_the_item_in_use_does_nothing()
    {
        f.Settings.SetInt("coins", 100);
        f.Settings.SetInt("bowOwned2", 1);
        f.Settings.SetInt("arrowOwned3", 1);
        f.Open();
        // Bow 2 is owned but not chosen yet, so its "owned" mark shows before anything is pressed.
        Assert.True(Shop.bowItems[2].GetChild(2).GameObject.ActiveSelf);

        Shop.BuyOrUseBow(2);
        Shop.BuyOrUseArrow(3);
        // Bow 2 is already in use by now; this second call must change nothing, which the balance,
        // events and marks below confirm.
        Shop.BuyOrUseBow(2);

        Assert.Equal((2, 3, 100), (f.Settings.GetInt("usedBow"), f.Settings.GetInt("usedArrow"), f.Settings.GetInt("coins")));
        Assert.Empty(f.Events);
        // Bow 2 gives 15, arrow 3 gives 20 and character 0 gives 5.
        Assert.Equal(40, Shop.power);
        Assert.Equal([true, false, false, true], Children(Shop.bowItems[2]));
        Assert.Equal([true, false, true, false], Children(Shop.bowItems[0]));

        // Arrow 1 is not owned just because arrow 3 is.
        Shop.BuyOrUseArrow(1);
        Assert.True(Shop.noEnoughCoinsPopup!.ActiveSelf);
        Assert.Equal(3, f.Settings.GetInt("usedArrow"));
    }

    private static bool[] Children(Engine.Core.Transform entry) =>
        Enumerable.Range(0, entry.ChildCount).Select(i => entry.GetChild(i).GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// An id from 0 to 4 is worth 5 × (id + 1): 2, 4, 1 gives 15 + 25 + 10 = 50. An id outside that
    /// range is worth 0, so 5, 0, 0 gives 0 + 5 + 5 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 15)]
    [InlineData(2, 4, 1, 50)]
    [InlineData(4, 4, 4, 75)]
    [InlineData(5, 0, 0, 10)]
    [InlineData(-1, 9, 0, 5)]
    public void Power_rating_runs_from_15_to_75_and_ids_outside_0_to_4_add_nothing(int bow, int arrow, int player, int power)
    {
        f.Open();
        Assert.Equal("15", Shop.powerDisplay!.Text);

        Shop.CalculatePower(bow, arrow, player);

        Assert.Equal(power, Shop.power);
        Assert.Equal(power.ToString(), Shop.powerDisplay.Text);
    }

    [Theory]
    [InlineData("SHOP", true, "WatchedVideo***ForCoinsShop", "Poicija je  Shop   SHOP")]
    [InlineData("NEC", true, "WatchedVideo***ForCoinsNEC", "Poicija je  NEC   NEC")]
    [InlineData("SHOP", false, null, null)]
    [InlineData("NEC", false, null, null)]
    public void A_video_pays_1000_coins_095_s_later_only_when_the_host_reported_it_watched(string position, bool watched, string? analytics, string? logLine)
    {
        f.Settings.SetInt("coins", 250);
        f.Open();

        Shop.WatchVideo(position);
        // The host's answer arrives while the game is suspended, before the shop's own check.
        if (watched) AdManager.didFinishWatchingVideo = true;
        // The two steps stand on either side of the 0.95 s delay: nothing is paid at 0.9 s, and
        // the coins are there at 1.0 s.
        f.StepSeconds(0.9f);
        Assert.Equal(250, f.Settings.GetInt("coins"));
        f.StepSeconds(0.1f);

        var expected = watched ? 1250 : 250;
        Assert.Equal(expected, f.Settings.GetInt("coins"));
        Assert.Equal(expected.ToString(), Shop.coinDisplay!.Text);
        // Without a watched video neither coins nor an analytics event may appear; with one there
        // is exactly one event, named after the place the video was started from.
        Assert.Equal(analytics == null ? [] : [analytics], f.Events.ToArray());
        Assert.Equal(logLine != null, f.LogLines.At(LogLevel.Debug).Contains(logLine));
    }

    [Fact]
    public void Videos_closed_early_pay_nothing_however_many()
    {
        f.Settings.SetInt("coins", 250);
        f.Open();

        for (var video = 0; video < 4; video++)
        {
            Shop.WatchVideo("SHOP");
            // A full second takes each video past the 0.95 s check before the next one starts, so
            // four separate checks get their chance to pay.
            f.StepSeconds(1f);
        }

        Assert.Equal(250, f.Settings.GetInt("coins"));
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// In the second case the shop last read 5000 while 19000 is stored. Paying on top of the
    /// remembered balance would give 6000 and wipe out the winnings; the right result is 20000.
    /// </summary>
    [Theory]
    [InlineData(false, 3000, 3000, 4000)]
    [InlineData(true, 5000, 19000, 20000)]
    public void A_watched_video_adds_to_the_stored_balance_whatever_the_shop_read_before(bool openedBefore, int atOpening, int stored, int expected)
    {
        f.Settings.SetInt("coins", atOpening);
        if (openedBefore)
        {
            f.Open();
            f.Panel.SetActive(false);
        }
        // Won elsewhere (the wheel, the daily reward) while the shop was closed or never opened.
        f.Settings.SetInt("coins", stored);

        Shop.WatchVideo("NEC");
        AdManager.didFinishWatchingVideo = true;
        f.StepSeconds(1f);

        Assert.Equal(expected, f.Settings.GetInt("coins"));
        Assert.Equal(expected.ToString(), Shop.coinDisplay!.Text);
    }

    [Fact]
    public void With_a_failing_host_a_reopened_shop_shows_and_spends_the_stored_balance_and_its_rating()
    {
        f.Settings.SetInt("coins", 5000);
        f.Settings.SetInt("bowOwned2", 1);
        f.Settings.SetInt("usedBow", 2);
        f.Host.FailEveryCall = true;
        f.Open();
        // Bow 2 gives 15 and the two starting items 5 each, so the rating is worked out on opening
        // even though host calls fail.
        Assert.Equal(25, Shop.power);
        Assert.Equal("25", Shop.powerDisplay!.Text);
        f.Panel.SetActive(false);
        f.Settings.SetInt("coins", 19000);

        f.Open();
        Assert.Equal("19000", Shop.coinDisplay!.Text);
        // Bow 3 is bought through its button, so the click wiring is tested as well. The balance
        // of 19000 was stored while the panel was closed, and the price must come off that, not
        // off the earlier 5000.
        Shop.bowItems[3].GameObject.GetComponent<Button>()!.Click();

        Assert.Equal(19000 - ShopPanelBuilder.BowPrices[3], f.Settings.GetInt("coins"));
        Assert.Equal(3, f.Settings.GetInt("usedBow"));
        Assert.False(Shop.noEnoughCoinsPopup!.ActiveSelf);
        Assert.Equal("30", Shop.powerDisplay.Text);
        // The failed analytics call ends up in the log as an error, while the purchase checked
        // above still stands.
        Assert.Contains(f.LogLines.At(LogLevel.Error), e => e.Contains("\"callFlurry\""));
    }

    [Theory]
    [InlineData(VideoWatchMode.Close, 0)]
    [InlineData(VideoWatchMode.Full, 4 * ShopPanelScript.VideoReward)]
    public void With_the_desktop_host_four_shop_videos_pay_only_those_watched_to_the_end(VideoWatchMode watch, int paid)
    {
        var dataDir = Directory.CreateTempSubdirectory("bowduel-shopvideo-");
        try
        {
            var options = new CommandLineOptions { Headless = true, Scene = MainMenuScene.Name, DataDir = dataDir.FullName, HostVideoWatch = watch, HostVideoSeconds = 1f };
            using var app = DesktopApp.Create(options, _ => null, new StringWriter());
            app.LoadFirstScene();
            // Time is given in seconds and run as frames at 60 a second, so Run(2f) is 120 frames.
            void Run(float seconds) => HeadlessRunner.Run(app.World, (int)(seconds * 60), app.Host);
            Run(0.5f);
            var menu = UIControl.Instance!;
            menu.dailyRewardMenu!.SetActive(false);
            menu.shopPanel!.SetActive(true);
            var shop = menu.shopPanel.GetComponent<ShopPanelScript>()!;
            // Read after the start-up frames, so the test measures only what the videos add,
            // whatever balance the game begins with.
            var before = app.World.Settings.GetInt("coins");

            for (var video = 0; video < 4; video++)
            {
                // The offer comes back once the host has the next video ready.
                Run(2f);
                Assert.True(shop.watchVieoButton!.ActiveInHierarchy, $"no video offered before video {video + 1}");
                shop.watchVieoButton.GetComponent<Button>()!.Click();
                // Long enough for the one-second video and the payment after it; the last video's
                // coins must be in when the loop ends.
                Run(2f);
            }

            Assert.Equal(before + paid, app.World.Settings.GetInt("coins"));
            Assert.Equal((before + paid).ToString(), shop.coinDisplay!.Text);
        }
        finally
        {
            // The app is declared inside the try block and so is disposed before this runs; its
            // data folder is deleted only after that.
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A stored -50 counts as 0, so a video brings it to 1000 and not 950. Near the top, 2147483637
    /// + 1000 would overflow an int, so the sum stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-50, "0", 1000)]
    [InlineData(int.MaxValue - 10, "2147483637", int.MaxValue)]
    public void The_shop_shows_the_balance_in_range_and_a_video_s_coins_stop_at_the_top(int stored, string shown, int afterVideo)
    {
        f.Settings.SetInt("coins", stored);
        f.Open();
        Assert.Equal(shown, Shop.coinDisplay!.Text);

        Shop.WatchVideo("SHOP");
        Services.AdManager.didFinishWatchingVideo = true;
        f.StepSeconds(1f);

        Assert.Equal(afterVideo, f.Settings.GetInt("coins"));
    }
    [Fact]
    public void The_first_opening_shows_the_bows_tab()
    {
        f.Open();

        Assert.Equal((true, false, false), (Shop.bowTab!.ActiveSelf, Shop.arrowTab!.ActiveSelf, Shop.playerTab!.ActiveSelf));
        Assert.Same(Shop.activeTabSprite, Shop.bowTabImage!.Sprite);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_character_stands_inside_its_picture_window_clear_of_its_power_line(int id)
    {
        f.World.Screen.SetSize(1280, 720);
        f.Open();
        Shop.SwitchTabs(2);
        // A frame runs after the tab switch, before any rectangle is read.
        f.Step();

        var card = Shop.playerItems[id];
        var window = Rect(card, "Window");
        var power = Rect(card, "Power");
        var face = card.Find("Face")!;
        var parts = face.GameObject.GetComponentsInChildren<Image>().Where(i => i.Name != "Window").Select(i => i.GetComponent<UiRect>()!.ScreenRect).ToList();
        // Guards the loop below, which would pass without checking anything if the face had no
        // pictures.
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            Assert.True(part.X >= window.X && part.X + part.Width <= window.X + window.Width, $"{part} sticks out of {window} at the side");
            Assert.True(part.Y >= window.Y && part.Y + part.Height <= window.Y + window.Height, $"{part} sticks out of {window} at the top or bottom");
            // Y grows upwards here, so a part's lowest edge is its Y and it must not lie below the
            // top of the power line.
            Assert.True(part.Y >= power.Y + power.Height, $"{part} reaches down to the power line {power}");
        }
    }

    [Fact]
    public void Every_coin_in_the_shop_stands_clear_left_of_its_amount_inside_its_button()
    {
        f.World.Screen.SetSize(1280, 720);
        f.Open();
        for (var tab = 0; tab < 3; tab++)
        {
            Shop.SwitchTabs(tab);
            f.Step();
            // Only amounts with a coin beside them count. Inactive objects are left out by
            // default, so each pass sees the open tab's prices and not those of the other two.
            var amounts = f.Panel.GetComponentsInChildren<Label>().Where(l => l.Name == "Amount" && l.Transform.Parent!.Find("Coin") != null).ToList();
            // Five items to a tab means at least five prices; fewer would mean the search by name
            // no longer finds them.
            Assert.True(amounts.Count >= 5, $"{amounts.Count} coin amounts on tab {tab}");
            foreach (var amount in amounts)
            {
                var pair = amount.Transform.Parent!;
                var coin = pair.Find("Coin")!.GameObject.GetComponent<UiRect>()!.ScreenRect;
                var text = amount.GetComponent<UiRect>()!.ScreenRect;
                var button = pair.Parent!.GameObject.GetComponent<UiRect>()!.ScreenRect;
                // With left alignment the text starts at the left edge of its rectangle, so the
                // gap to the coin measured below is the one the player sees.
                Assert.Equal(BowDuel.Engine.UI.TextAlignment.Left, amount.Alignment);
                Assert.True(coin.X + coin.Width < text.X, $"{pair.Parent!.GameObject.Name}/{pair.GameObject.Name}: the coin {coin} runs into \"{amount.Text}\" at {text}");
                Assert.True(coin.X >= button.X && text.X + text.Width <= button.X + button.Width, $"{pair.Parent!.GameObject.Name}/{pair.GameObject.Name} {coin} .. {text} is wider than {button}");
            }
        }
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice on the card, so a renamed part fails
    /// the test and is not skipped.
    /// </summary>
    private static ScreenRect Rect(Engine.Core.Transform card, string name) =>
        card.GameObject.GetComponentsInChildren<UiRect>().Single(r => r.Name == name).ScreenRect;

    [Fact]
    public void The_hint_says_click_with_a_mouse_and_tap_from_the_first_touch_on_while_it_shows()
    {
        // The device has a touch screen, but no finger has touched it yet; the hint must go by
        // use, not by ability, and so still says click.
        var touch = new Engine.Input.ScriptedInput { IsTouchScreen = true };
        f.World.Input.Source = touch;
        f.Open();
        var hint = f.Panel.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Name == "Hint");
        Assert.Equal(TextManager.LabelText(LabelKeys.ShopHintClick), hint.Text);

        // A touch on the shade beside the card: nothing to press there.
        touch.Press(new System.Numerics.Vector2(4f, 4f), id: 1001);
        // Press and release each get their own frame, so the game sees a whole touch; the id ties
        // the two together.
        f.Step();
        touch.Release(1001);
        f.Step();

        Assert.Equal(TextManager.LabelText(LabelKeys.ShopHintTap), hint.Text);
    }
}
