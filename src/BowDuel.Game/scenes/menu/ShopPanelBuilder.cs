using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using static BowDuel.Game.Scenes.Menu.PanelWidgets;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>
/// The shop panel of the menu scene: three tabs of five items (bows, arrows, characters) as cards
/// with their pictures, power and prices, the power rating, the coin label, a video for coins, and
/// the not-enough-coins popup (a sibling on its own canvas, so it also shows over the prize wheel).
/// </summary>
public static class ShopPanelBuilder
{
    /// <summary>Prices in coins by item id; item 0 of each tab is owned from the start.</summary>
    public static readonly int[] BowPrices = [0, 2500, 6000, 12000, 20000];
    public static readonly int[] ArrowPrices = [0, 1500, 4000, 8000, 15000];
    public static readonly int[] PlayerPrices = [0, 3000, 7000, 12000, 18000];

    /// <summary>Items per tab.</summary>
    public const int ItemsPerTab = 5;

    /// <summary>Sorting order of the not-enough-coins popup's canvas: above every menu panel.</summary>
    public const int PopupSortingOrder = 50;

    private static readonly string[] BowNames = ["OAK", "HUNTER", "RECURVE", "STEEL", "GOLDEN"];
    private static readonly string[] ArrowNames = ["WOOD", "FEATHER", "IRON", "STEEL", "GOLDEN"];

    private static readonly Color CardFill = ArtColors.Hex("FFF6E4");
    private static readonly Color CardRim = ArtColors.Hex("8A5A2B");

    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it; the popup goes right after it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var panel = new GameObject(world, "ShopPanel");
        panel.Transform.SetParent(canvas, keepWorldPose: false);
        panel.AddComponent<UiRect>().Stretch();
        var shop = panel.AddComponent<ShopPanelScript>();
        shop.bowPrices = (int[])BowPrices.Clone();
        shop.arrowPrices = (int[])ArrowPrices.Clone();
        shop.playerPrices = (int[])PlayerPrices.Clone();
        shop.activeTabSprite = UiSprites.Button(ButtonColor.Orange, 250, 76);
        shop.inactiveTabSprite = UiSprites.Button(ButtonColor.Grey, 250, 76);
        shop.blue = Color.White;
        shop.green = ArtColors.Hex("E4E8EE");
        shop.powerGradient = new Gradient((0f, ArtColors.Hex("9AA3AD")), (1f, ArtColors.Hex("F7B731")));

        Dim(world, panel.Transform);
        var card = Panel(world, "Card", panel.Transform, new Vector2(0f, -6f), new Vector2(1180f, 680f), ArtColors.Hex("3B6EA8"), ArtColors.Hex("1E3A5F")).Transform;

        Text(world, "Title", card, new Vector2(0f, 292f), new Vector2(400f, 70f), "SHOP", 60f, outline: 4f);

        var powerPlate = Plate(world, "Power", card, new Vector2(-430f, 292f), new Vector2(250f, 64f), ArtColors.Hex("1E3A5F"), 18f).Transform;
        Text(world, "Caption", powerPlate, new Vector2(-45f, 0f), new Vector2(140f, 50f), "POWER", 30f, ArtColors.Hex("FFD65C"));
        shop.powerDisplay = Text(world, "Value", powerPlate, new Vector2(70f, 0f), new Vector2(90f, 50f), "15", 38f);

        var coinPlate = Plate(world, "Coins", card, new Vector2(380f, 292f), new Vector2(250f, 64f), ArtColors.Hex("1E3A5F"), 18f).Transform;
        shop.coinDisplay = CoinAmount(world, "Balance", coinPlate, new Vector2(10f, 0f), "0", 36f);

        var close = IconButton(world, "Close", card, new Vector2(556f, 308f), UiIcon.Close, ButtonColor.Red, 84);
        close.AddListener(() =>
        {
            panel.SetActive(false);
            UIControl.Instance?.checks();
        });

        string[] tabs = ["BOWS", "ARROWS", "ARCHERS"];
        var tabImages = new Image[3];
        var tabCaptions = new Label[3];
        for (var t = 0; t < 3; t++)
        {
            var tabId = t;
            var button = Node(world, "Tab" + t, card, new Vector2(-290f + 290f * t, 200f), new Vector2(250f, 76f));
            tabImages[t] = button.AddComponent<Image>();
            tabImages[t].Sprite = shop.inactiveTabSprite;
            button.AddComponent<Button>().AddListener(() => shop.SwitchTabs(tabId));
            tabCaptions[t] = Text(world, "Caption", button.Transform, new Vector2(0f, 4f), new Vector2(250f, 70f), tabs[t], 36f);
        }
        shop.bowTabImage = tabImages[0];
        shop.arrowTabImage = tabImages[1];
        shop.playerTabImage = tabImages[2];
        shop.bowText = tabCaptions[0];
        shop.arrowText = tabCaptions[1];
        shop.playerText = tabCaptions[2];

        var bowPage = Page(world, "BowTab", card);
        var arrowPage = Page(world, "ArrowTab", card);
        var playerPage = Page(world, "PlayerTab", card);
        shop.bowTab = bowPage.GameObject;
        shop.arrowTab = arrowPage.GameObject;
        shop.playerTab = playerPage.GameObject;
        shop.bowItems = new Transform[ItemsPerTab];
        shop.arrowItems = new Transform[ItemsPerTab];
        shop.playerItems = new Transform[ItemsPerTab];
        for (var i = 0; i < ItemsPerTab; i++)
        {
            var id = i;
            shop.bowItems[i] = ItemCard(world, bowPage, i, BowNames[i], BowPrices[i], () => shop.BuyOrUseBow(id),
                face => Picture(world, "Bow", face, new Vector2(0f, 28f), new Vector2(150f, 150f), WeaponSprites.Bow(id)));
            shop.arrowItems[i] = ItemCard(world, arrowPage, i, ArrowNames[i], ArrowPrices[i], () => shop.BuyOrUseArrow(id),
                face => Picture(world, "Arrow", face, new Vector2(0f, 28f), new Vector2(170f, 60f), WeaponSprites.Arrow(id)));
            shop.playerItems[i] = ItemCard(world, playerPage, i, ShopCharacters.Name(id), PlayerPrices[i], () => shop.BuyOrUsePlayer(id),
                face => ShopCharacters.Figure(world, face, new Vector2(0f, 10f), id));
        }

        Text(world, "Hint", card, new Vector2(-250f, -290f), new Vector2(600f, 40f), "TAP AN ITEM TO BUY OR USE IT", 26f, ArtColors.Hex("D6E6F7"), 2f);
        var video = VideoButton(world, "WatchVideo", card, new Vector2(380f, -290f), new Vector2(320f, 80f));
        video.AddListener(() => shop.WatchVideo("SHOP"));
        shop.watchVieoButton = video.GameObject;

        BuildPopup(world, canvas, shop);
        panel.SetActive(false);
        return panel;
    }

    private static Transform Page(GameWorld world, string name, Transform card)
    {
        var page = Node(world, name, card, new Vector2(0f, -40f), new Vector2(1120f, 340f));
        return page.Transform;
    }

    /// <summary>An item card: child 0 its face, 1 the price tag, 2 the use control, 3 the in-use mark. The whole card is the button.</summary>
    private static Transform ItemCard(GameWorld world, Transform page, int id, string name, int price, Action click, Action<Transform> picture)
    {
        var size = new Vector2(204f, 320f);
        var card = Node(world, "Item" + id, page, new Vector2(-436f + 218f * id, 0f), size);
        card.AddComponent<Image>().Sprite = UiSprites.Panel((int)size.X, (int)size.Y, CardFill, CardRim);
        card.AddComponent<Button>().AddListener(click);

        var face = Fill(world, "Face", card.Transform).Transform;
        Plate(world, "Window", face, new Vector2(0f, 36f), new Vector2(176f, 176f), ArtColors.Hex("D9ECFA"), 16f);
        picture(face);
        Text(world, "Name", face, new Vector2(0f, 134f), new Vector2(190f, 36f), name, 28f, ArtColors.Hex("2B2433"), 0f);
        Text(world, "Power", face, new Vector2(0f, -72f), new Vector2(190f, 30f), "+" + ShopPower.ForItem(id) + " POWER", 24f, ArtColors.Hex("B8670E"), 0f);

        var tag = Node(world, "Price", card.Transform, new Vector2(0f, -124f), new Vector2(176f, 56f));
        tag.AddComponent<Image>().Sprite = UiSprites.Button(ButtonColor.Green, 176, 56);
        CoinAmount(world, "Cost", tag.Transform, new Vector2(6f, 3f), price.ToString(System.Globalization.CultureInfo.InvariantCulture), 30f);

        var use = Node(world, "Use", card.Transform, new Vector2(0f, -124f), new Vector2(176f, 56f));
        use.AddComponent<Image>().Sprite = UiSprites.Button(ButtonColor.Blue, 176, 56);
        Text(world, "Caption", use.Transform, new Vector2(0f, 3f), new Vector2(176f, 50f), "USE", 32f);

        var inUse = Node(world, "InUse", card.Transform, new Vector2(0f, -124f), new Vector2(176f, 56f));
        Plate(world, "Back", inUse.Transform, Vector2.Zero, new Vector2(176f, 52f), ArtColors.Hex("2E7D32"), 16f);
        Picture(world, "Tick", inUse.Transform, new Vector2(-58f, 0f), new Vector2(40f, 40f), WheelSprites.Checkmark(64));
        Text(world, "Caption", inUse.Transform, new Vector2(18f, 0f), new Vector2(130f, 50f), "IN USE", 28f);

        // As authored: item 0 in use, the others for sale.
        var owned = id == 0;
        tag.SetActive(!owned);
        use.SetActive(false);
        inUse.SetActive(owned);
        return card.Transform;
    }

    /// <summary>A green button with a play badge and "+1000" with a coin.</summary>
    public static Button VideoButton(GameWorld world, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = Node(world, name, parent, position, size);
        obj.AddComponent<Image>().Sprite = UiSprites.Button(ButtonColor.Green, (int)size.X, (int)size.Y);
        var button = obj.AddComponent<Button>();
        Picture(world, "Video", obj.Transform, new Vector2(-size.X * 0.5f + 46f, 4f), new Vector2(56f, 56f), WheelSprites.Video(64));
        CoinAmount(world, "Reward", obj.Transform, new Vector2(30f, 4f), "+" + ShopPanelScript.VideoReward, 34f);
        return button;
    }

    private static void BuildPopup(GameWorld world, Transform canvas, ShopPanelScript shop)
    {
        var popup = new GameObject(world, "NoEnoughCoinsPopup");
        popup.Transform.SetParent(canvas, keepWorldPose: false);
        popup.AddComponent<UiRect>().Stretch();
        popup.AddComponent<Canvas>().SortingOrder = PopupSortingOrder;
        Dim(world, popup.Transform, 0.55f);
        var box = Panel(world, "Box", popup.Transform, Vector2.Zero, new Vector2(640f, 400f), ArtColors.Hex("3B6EA8"), ArtColors.Hex("1E3A5F")).Transform;
        Text(world, "Title", box, new Vector2(0f, 130f), new Vector2(600f, 70f), "NOT ENOUGH COINS", 48f, ArtColors.Hex("FFD65C"), 4f);
        Picture(world, "Coin", box, new Vector2(0f, 40f), new Vector2(96f, 96f), EffectSprites.Coin);
        var offer = Text(world, "Offer", box, new Vector2(0f, -40f), new Vector2(600f, 44f), "WATCH A VIDEO FOR FREE COINS", 30f);
        var video = VideoButton(world, "WatchVideoNEC", box, new Vector2(0f, -120f), new Vector2(320f, 80f));
        video.AddListener(() => shop.WatchVideo("NEC"));
        shop.watchVieoButtonNEC = video.GameObject;
        var coinsPopup = popup.AddComponent<NoEnoughCoinsPopup>();
        coinsPopup.watchVideoButton = video.GameObject;
        coinsPopup.videoOffer = offer.GameObject;
        video.GameObject.SetActive(false);
        offer.GameObject.SetActive(false);
        IconButton(world, "Close", box, new Vector2(300f, 180f), UiIcon.Close, ButtonColor.Red, 76).AddListener(() => popup.SetActive(false));
        shop.noEnoughCoinsPopup = popup;
        popup.SetActive(false);
    }
}
