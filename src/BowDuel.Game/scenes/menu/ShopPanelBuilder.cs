/*
 * Builds the shop's object tree in one pass and hands its live parts to a ShopPanelScript, which
 * runs the shop from then on. Build adds that script first, because the tab, card and video
 * handlers capture it; then come the header, the tabs, three pages filled by ItemCard, and last
 * the popup from BuildPopup. Clicks return through those handlers as SwitchTabs, a BuyOrUse call
 * or WatchVideo. The script gets most objects through fields set here, but a card only as a
 * Transform whose parts are known by child index, so the order of creation matters.
 */
using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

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
    /// <summary>
    /// Each price table is indexed by the same item id as the matching name list in LabelKeys. Both
    /// need an entry for every id below ItemsPerTab, or Build fails with an index error.
    /// </summary>
    public static readonly int[] ArrowPrices = [0, 1500, 4000, 8000, 15000];
    public static readonly int[] PlayerPrices = [0, 3000, 7000, 12000, 18000];

    /// <summary>Items per tab.</summary>
    public const int ItemsPerTab = 5;

    /// <summary>The longest balance the shop's coin label makes room for.</summary>
    private const string BalanceRoom = "9999999";

    /// <summary>Sorting order of the not-enough-coins popup's canvas: above every menu panel.</summary>
    public const int PopupSortingOrder = 50;

    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it; the popup goes right after it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var ui = new UiKit(world);
        var panel = ui.Fill(canvas, "ShopPanel");
        var shop = panel.AddComponent<ShopPanelScript>();
        // The script gets copies, so writing to its arrays leaves the static tables alone. The
        // price tags below are written from the static tables, so a price changed on the script
        // does not by itself change a tag.
        shop.bowPrices = (int[])BowPrices.Clone();
        shop.arrowPrices = (int[])ArrowPrices.Clone();
        shop.playerPrices = (int[])PlayerPrices.Clone();
        // Drawn at 250 x 76, the size the tab buttons are placed at, so either sprite fits a tab
        // without being stretched.
        shop.activeTabSprite = UiSprites.Button(ButtonColor.Orange, 250, 76);
        shop.inactiveTabSprite = UiSprites.Button(ButtonColor.Grey, 250, 76);
        // These two fields carry roles, not hues: blue takes the caption colour of the open tab,
        // green that of a closed one.
        shop.blue = UiPalette.OpenTabCaption;
        shop.green = UiPalette.ClosedTabCaption;
        // The gradient runs from 0 to 1, so a power rating has to be turned into a share of its
        // range before it is looked up here.
        shop.powerGradient = new Gradient((0f, UiPalette.PowerLow), (1f, UiPalette.PowerHigh));

        ui.Shade(panel.Transform, "Dim", UiPalette.ShopShade);
        var card = ui.Panel(panel.Transform, "Card", Place.At(Anchor.Centre, width: 1180f, height: 680f, y: -6f), UiPalette.ShopCard, UiPalette.ShopCardRim).Transform;

        ui.Text(card, "Title", UiText.Keyed(LabelKeys.Shop), Place.At(Anchor.Centre, width: 400f, height: 70f, y: 292f), new TextStyle(60f) { Outline = 4f });

        var powerPlate = ui.Plate(card, "Power", Place.At(Anchor.Centre, width: 250f, height: 64f, x: -430f, y: 292f), UiPalette.ShopCardRim, 18f).Transform;
        ui.Text(powerPlate, "Caption", UiText.Keyed(LabelKeys.Power), Place.At(Anchor.Centre, width: 140f, height: 50f, x: -45f),
            new TextStyle(30f) { Color = UiPalette.PanelTitle });
        shop.powerDisplay = ui.Text(powerPlate, "Value", UiText.Value("15"), Place.At(Anchor.Centre, width: 90f, height: 50f, x: 70f), new TextStyle(38f));

        var coinPlate = ui.Plate(card, "Coins", Place.At(Anchor.Centre, width: 250f, height: 64f, x: 380f, y: 292f), UiPalette.ShopCardRim, 18f).Transform;
        shop.coinDisplay = ui.Counting(ui.CoinAmount(coinPlate, "Balance", UiText.Value("0"), Vector2.Zero, new TextStyle(36f), widest: BalanceRoom));

        var close = ui.IconButton(card, "Close", UiIcon.Close, ButtonColor.Red, Place.At(Anchor.Centre, width: 84f, height: 84f, x: 556f, y: 308f));
        // The panel is hidden before checks() runs, so that call finds the shop already closed.
        // Without a UIControl instance the call is skipped and the panel still closes.
        close.AddListener(() =>
        {
            panel.SetActive(false);
            UIControl.Instance?.checks();
        });

        // The position in this array is the tab id passed to SwitchTabs, and the field assignments
        // after the loop rely on the same order: 0 bows, 1 arrows, 2 characters. Reordering means
        // changing both.
        string[] tabs = [LabelKeys.Bows, LabelKeys.Arrows, LabelKeys.Archers];
        var tabImages = new Image[3];
        var tabCaptions = new Label[3];
        for (var t = 0; t < 3; t++)
        {
            // A for loop has one shared variable, so a handler capturing t would see its final
            // value, 3, on any later click. The copy keeps each tab's own id.
            var tabId = t;
            // Centres fall at -290, 0 and 290, which leaves 40 between tabs 250 wide. All start
            // with the closed look; the script holds both sprites and the images to change that.
            var tab = ui.Button(card, "Tab" + t, shop.inactiveTabSprite, Place.At(Anchor.Centre, width: 250f, height: 76f, x: -290f + 290f * t, y: 200f),
                () => shop.SwitchTabs(tabId));
            tabImages[t] = tab.GetComponent<Image>()!;
            tabCaptions[t] = ui.Text(tab.Transform, "Caption", UiText.Keyed(tabs[t]), Place.At(Anchor.Centre, width: 250f, height: 70f, y: 4f), new TextStyle(36f));
        }
        shop.bowTabImage = tabImages[0];
        shop.arrowTabImage = tabImages[1];
        shop.playerTabImage = tabImages[2];
        shop.bowText = tabCaptions[0];
        shop.arrowText = tabCaptions[1];
        shop.playerText = tabCaptions[2];

        // The three pages lie on the same rectangle and are all left switched on here; which one
        // shows is not decided by this builder.
        var bowPage = Page(ui, "BowTab", card);
        var arrowPage = Page(ui, "ArrowTab", card);
        var playerPage = Page(ui, "PlayerTab", card);
        shop.bowTab = bowPage.GameObject;
        shop.arrowTab = arrowPage.GameObject;
        shop.playerTab = playerPage.GameObject;
        shop.bowItems = new Transform[ItemsPerTab];
        shop.arrowItems = new Transform[ItemsPerTab];
        shop.playerItems = new Transform[ItemsPerTab];
        for (var i = 0; i < ItemsPerTab; i++)
        {
            // Copied for the same reason as tabId: the buy handlers run long after the loop, when
            // i is already 5 and no longer a valid item id.
            var id = i;
            // The two lambdas run at different times: the first is kept as the card's click
            // handler, the second is called once inside ItemCard to draw the picture.
            shop.bowItems[i] = ItemCard(ui, bowPage, i, LabelKeys.BowNames[i], BowPrices[i], () => shop.BuyOrUseBow(id),
                face => ui.Picture(face, "Bow", WeaponSprites.Bow(id), Place.At(Anchor.Centre, width: 150f, height: 150f, y: 28f)));
            shop.arrowItems[i] = ItemCard(ui, arrowPage, i, LabelKeys.ArrowNames[i], ArrowPrices[i], () => shop.BuyOrUseArrow(id),
                face => ui.Picture(face, "Arrow", WeaponSprites.Arrow(id), Place.At(Anchor.Centre, width: 170f, height: 60f, y: 28f)));
            shop.playerItems[i] = ItemCard(ui, playerPage, i, LabelKeys.ArcherNames[i], PlayerPrices[i], () => shop.BuyOrUsePlayer(id),
                face => ShopCharacters.Figure(world, face, ShopCharacters.HipOnCard, id));
        }

        var hint = ui.Text(card, "Hint", UiText.Keyed(LabelKeys.ShopHintClick), Place.At(Anchor.Centre, width: 600f, height: 40f, x: -250f, y: -290f),
            new TextStyle(26f) { Color = UiPalette.ShopHint, Outline = 2f }).GameObject.AddComponent<PointerWords>();
        hint.mouseKey = LabelKeys.ShopHintClick;
        hint.touchKey = LabelKeys.ShopHintTap;
        var video = VideoButton(ui, card, "WatchVideo", new Vector2(380f, -290f));
        // The two video buttons share WatchVideo and differ in the string they pass: "SHOP" here,
        // "NEC" from the popup.
        video.AddListener(() => shop.WatchVideo("SHOP"));
        shop.watchVieoButton = video.GameObject;

        BuildPopup(ui, canvas, shop);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The page is 1120 wide and centred on the card, so the five item cards, reaching from -538 to
    /// 538, fit with 22 to spare on each side.
    /// </summary>
    private static Transform Page(UiKit ui, string name, Transform card) =>
        ui.Node(card, name, Place.At(Anchor.Centre, width: 1120f, height: 340f, y: -40f)).Transform;

    /// <summary>An item card: child 0 its face, 1 the price tag, 2 the use control, 3 the in-use mark. The whole card is the button.</summary>
    private static Transform ItemCard(UiKit ui, Transform page, int id, string nameKey, int price, Action click, Action<Transform> picture)
    {
        var size = new Vector2(204f, 320f);
        // Cards are 204 wide at a step of 218, a gap of 14: id 0 stands at -436, id 2 at 0 and id
        // 4 at 436. Another item count needs a new start and step.
        var card = ui.Button(page, "Item" + id, UiSprites.Panel((int)size.X, (int)size.Y, UiPalette.ItemCard, UiPalette.MenuCardRim),
            Place.At(Anchor.Centre, size, x: -436f + 218f * id), click).Transform;

        var face = ui.Fill(card, "Face").Transform;
        ui.Plate(face, "Window", Place.At(Anchor.Centre, width: 176f, height: 176f, y: 36f), UiPalette.ItemWindow, 16f);
        // Called between the window and the texts, so the picture lies over the window plate and
        // under the name and power lines.
        picture(face);
        ui.Text(face, "Name", UiText.Keyed(nameKey), Place.At(Anchor.Centre, width: 190f, height: 36f, y: 134f), TextStyle.Body(28f));
        // The power depends on the id alone, so items with the same id show the same figure on all
        // three tabs.
        ui.Text(face, "Power", UiText.Keyed(LabelKeys.ItemPower, ShopPower.ForItem(id)), Place.At(Anchor.Centre, width: 190f, height: 30f, y: -72f),
            TextStyle.Body(24f) with { Color = UiPalette.ItemPower });

        // The price tag, the use control and the in-use mark share the card's foot; the shop shows one at a time.
        var foot = Place.At(Anchor.Centre, width: 176f, height: 56f, y: -124f);
        // The tag, the use control and the mark must be created in this order after the face,
        // since that gives them child indexes 1, 2 and 3. A new object belongs inside one of them
        // or at the end.
        var tag = ui.Picture(card, "Price", UiSprites.Button(ButtonColor.Green, 176, 56), foot, stretches: true, takesPointer: true).Transform;
        ui.CoinAmount(tag, "Cost", UiText.Value(price.ToString(CultureInfo.InvariantCulture)), new Vector2(6f, 3f), new TextStyle(30f));

        var use = ui.Picture(card, "Use", UiSprites.Button(ButtonColor.Blue, 176, 56), foot, stretches: true, takesPointer: true).Transform;
        ui.Text(use, "Caption", UiText.Keyed(LabelKeys.Use), Place.At(Anchor.Centre, width: 176f, height: 50f, y: 3f), new TextStyle(32f));

        var inUse = ui.Node(card, "InUse", foot).Transform;
        ui.Plate(inUse, "Back", Place.At(Anchor.Centre, width: 176f, height: 52f), UiPalette.InUse, 16f);
        ui.Picture(inUse, "Tick", WheelSprites.Checkmark(64), Place.At(Anchor.Centre, width: 40f, height: 40f, x: -58f));
        ui.Text(inUse, "Caption", UiText.Keyed(LabelKeys.InUse), Place.At(Anchor.Centre, width: 130f, height: 50f, x: 18f), new TextStyle(28f));

        // As authored: item 0 in use, the others for sale.
        var owned = id == 0;
        // For id 0 only the mark is on, which also hides its price of 0; for the others only the
        // tag is on.
        tag.GameObject.SetActive(!owned);
        use.GameObject.SetActive(false);
        inUse.GameObject.SetActive(owned);
        return card;
    }

    /// <summary>A green button with a play badge and "+1000" with a coin, 320 x 80 reference pixels, centred on <paramref name="offset"/>.</summary>
    private static Button VideoButton(UiKit ui, Transform parent, string name, Vector2 offset)
    {
        var size = new Vector2(320f, 80f);
        // Made without a click handler: both callers add their own, because each reports a
        // different source.
        var button = ui.Button(parent, name, UiSprites.Button(ButtonColor.Green, (int)size.X, (int)size.Y), new Place(Anchor.Centre, offset, size));
        // The badge centre is 46 in from the left edge: -160 + 46 = -114 on a button 320 wide.
        ui.Picture(button.Transform, "Video", WheelSprites.Video(64), Place.At(Anchor.Centre, width: 56f, height: 56f, x: -size.X * 0.5f + 46f, y: 4f));
        ui.CoinAmount(button.Transform, "Reward", UiText.Value("+" + ShopPanelScript.VideoReward), new Vector2(30f, 4f), new TextStyle(34f));
        return button;
    }

    /// <summary>
    /// Hangs the popup on the canvas, not on the shop panel, so hiding the shop does not hide it.
    /// It still needs the script, for its video handler and for the fields that let the script find
    /// the popup and its button.
    /// </summary>
    private static void BuildPopup(UiKit ui, Transform canvas, ShopPanelScript shop)
    {
        var popup = ui.Fill(canvas, "NoEnoughCoinsPopup");
        popup.AddComponent<Canvas>().SortingOrder = PopupSortingOrder;
        ui.Shade(popup.Transform, "Dim", UiPalette.PopupShade);
        var box = ui.Panel(popup.Transform, "Box", Place.At(Anchor.Centre, width: 640f, height: 400f), UiPalette.ShopCard, UiPalette.ShopCardRim).Transform;
        ui.Text(box, "Title", UiText.Keyed(LabelKeys.NotEnoughCoins), Place.At(Anchor.Centre, width: 600f, height: 70f, y: 130f),
            new TextStyle(48f) { Color = UiPalette.PanelTitle, Outline = 4f });
        ui.Picture(box, "Coin", EffectSprites.Coin, Place.At(Anchor.Centre, width: 96f, height: 96f, y: 40f));
        var offer = ui.Text(box, "Offer", UiText.Keyed(LabelKeys.WatchVideoForCoins), Place.At(Anchor.Centre, width: 600f, height: 44f, y: -40f), new TextStyle(30f));
        var video = VideoButton(ui, box, "WatchVideoNEC", new Vector2(0f, -120f));
        video.AddListener(() => shop.WatchVideo("NEC"));
        // The same button goes to both the shop script and the popup's own component, so either
        // can switch it; keep the two references together when replacing it.
        shop.watchVieoButtonNEC = video.GameObject;
        var coinsPopup = popup.AddComponent<NoEnoughCoinsPopup>();
        coinsPopup.watchVideoButton = video.GameObject;
        coinsPopup.videoOffer = offer.GameObject;
        // The button and the offer line start hidden. Until something turns them on, the popup
        // shows just its title, the coin and the close button.
        video.GameObject.SetActive(false);
        offer.GameObject.SetActive(false);
        ui.IconButton(box, "Close", UiIcon.Close, ButtonColor.Red, Place.At(Anchor.Centre, width: 76f, height: 76f, x: 300f, y: 180f), () => popup.SetActive(false));
        shop.noEnoughCoinsPopup = popup;
        popup.SetActive(false);
    }
}
