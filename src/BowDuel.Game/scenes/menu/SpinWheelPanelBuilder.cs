/*
 * Builds the prize wheel's object tree and wires it to a SpinWheel, which runs the spin, the
 * payment and the prize. Build makes the wheel before the side column, since the buttons there
 * take the SpinWheel's methods as click handlers and BuildPrizeDisplays fills its fields.
 * BuildWheel draws the face and calls SlotPrize for each slot, so the prizes are children of the
 * object that turns, while the shadow and the pin stay on a holder that does not. Slot number,
 * prize id and position in the wheel's prize list are one numbering, and it must stay so.
 */
using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>
/// The prize wheel panel of the menu scene: the wheel of ten coloured slots with their prizes, pegs
/// and hub, all turning with the wheel object, and the pointer pin on the left; the prize display, the free-spin, claim, pay and video buttons on the right.
/// </summary>
public static class SpinWheelPanelBuilder
{
    /// <summary>Wheel diameter, reference pixels.</summary>
    public const int WheelSize = 520;

    /// <summary>Slots on the wheel (the prize table's ten).</summary>
    public const int SlotCount = 10;

    /// <summary>
    /// With a radius of 260 the wheel spans -510 to 10 across the card, which leaves the right half
    /// to the column at SideX.
    /// </summary>
    private static readonly Vector2 WheelCentre = new(-250f, -18f);

    /// <summary>The prize display and the buttons stand in a column right of the wheel, on this line from the card's centre.</summary>
    private const float SideX = 300f;

    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var ui = new UiKit(world);
        var panel = ui.Fill(canvas, "SpinWheelPanel");
        ui.Shade(panel.Transform, "Dim", UiPalette.WheelShade);
        var card = ui.Panel(panel.Transform, "Card", Place.At(Anchor.Centre, width: 1180f, height: 680f, y: -6f), UiPalette.WheelCard, UiPalette.WheelCardRim).Transform;

        var wheelSize = new Vector2(WheelSize, WheelSize);
        var holder = ui.Node(card, "WheelHolder", new Place(Anchor.Centre, WheelCentre, wheelSize));
        // Slightly larger than the wheel and offset down and right. It hangs on the holder,
        // because as a child of the wheel its offset would circle round during a spin.
        ui.Picture(holder.Transform, "Shadow", WheelSprites.Disc(WheelSize), Place.At(Anchor.Centre, width: WheelSize + 16f, height: WheelSize + 16f, x: 8f, y: -12f),
            tint: UiPalette.WheelShadow);
        var wheelObj = ui.Node(holder.Transform, "Wheel", Place.At(Anchor.Centre, wheelSize));
        // BuildWheel returns the tick component because its pin can only be set later: the pin is
        // made after the wheel so that it lies over the rim.
        var ticks = BuildWheel(ui, wheelObj.Transform);
        // Centred 8 above the wheel's top edge, at y 268. Being 83 high, it reaches about 33 down
        // over the rim, where slot 0 stands before any turn.
        var pin = ui.Picture(holder.Transform, "Pin", WheelSprites.Pin(64), Place.At(Anchor.Centre, width: 64f, height: 83f, y: WheelSize * 0.5f + 8f), stretches: true, takesPointer: true);
        ticks.pin = pin.GameObject.AddComponent<SpiningWheelPinScript>();

        var wheel = wheelObj.AddComponent<SpinWheel>();
        // Adds ids 0 to 9 in slot order, the same ids SlotPrize draws. Any other order would make
        // this list disagree with the pictures on the wheel.
        for (var i = 0; i < SlotCount; i++) wheel.prize.Add(i);
        // All three curves go from 0 to 1 in both time and value, so they change the pace of a
        // spin, not its end. Half way through, the first two stand at 0.5 and the last at 0.875.
        wheel.animationCurves.Add(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        wheel.animationCurves.Add(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        // Fast at once, slowing to a stop: 1 - (1 - t)^3.
        wheel.animationCurves.Add(new AnimationCurve(new Keyframe(0f, 0f, 3f, 3f), new Keyframe(1f, 1f, 0f, 0f)));
        wheel.wholeMenuGO = panel;
        // The holder carries the shadow, the wheel and the pin, so switching it off hides all
        // three at once.
        wheel.wheelHolder = holder;
        // These three pictures go with itemWonDisplay, a single image that can show whichever item
        // was won.
        wheel.shieldSprite = EffectSprites.CollectableIcon(Collectable.Shield);
        wheel.lifeSprite = EffectSprites.CollectableIcon(Collectable.Health);
        wheel.freezeSprite = EffectSprites.CollectableIcon(Collectable.Freeze);

        // Both clear of the close button at the card's corner.
        ui.Text(card, "Title", UiText.Keyed(LabelKeys.LuckyWheel), Place.At(Anchor.Centre, width: 440f, height: 70f, x: SideX - 20f, y: 282f),
            new TextStyle(40f) { Color = UiPalette.PanelTitle, Outline = 4f });
        ui.Text(card, "Subtitle", UiText.Keyed(LabelKeys.FreeSpinEveryDay), Place.At(Anchor.Centre, width: 440f, height: 40f, x: SideX - 20f, y: 228f),
            new TextStyle(22f) { Color = UiPalette.WheelSubtitle, Outline = 2f });
        BuildPrizeDisplays(ui, card, new Vector2(SideX, 86f), wheel);

        // The handler is bound to this SpinWheel, so the component has to exist before the
        // column's buttons are built.
        var claim = ui.TextButton(card, "Claim", UiText.Keyed(LabelKeys.Claim), ButtonColor.Orange, Place.At(Anchor.Centre, width: 300f, height: 80f, x: SideX, y: -56f),
            ButtonStyle.Panel(44f), wheel.Claim);
        wheel.claimButton = claim.GameObject;

        // The wheel writes this caption itself: its spin word, or the countdown to the next free spin.
        var spin = ui.TextButton(card, "Spin", UiText.Value(""), ButtonColor.Green, Place.At(Anchor.Centre, width: 360f, height: 100f, x: SideX, y: -140f),
            ButtonStyle.Panel(50f), wheel.StartSpinning);
        wheel.spinButton = spin.GameObject;
        // TextButton returns the button, not its caption, so the label is looked up among the
        // children. It must be the first label found there.
        wheel.spinTimer = spin.GetComponentInChildren<Label>();

        // The two paid ways to spin share a row: this one covers 85 to 295 and the video button
        // 300 to 540, either side of SideX.
        wheel.payToSpinButton = ui.Button(card, "PayToSpin", UiSprites.Button(ButtonColor.Blue, 210, 86), Place.At(Anchor.Centre, width: 210f, height: 86f, x: SideX - 110f, y: -248f),
            wheel.PayToSpin);
        ui.CoinAmount(wheel.payToSpinButton.Transform, "Price", UiText.Value(SpinWheel.SpinPrice.ToString(CultureInfo.InvariantCulture)), new Vector2(8f, 4f), new TextStyle(36f));

        var video = ui.Button(card, "WatchVideoToSpin", UiSprites.Button(ButtonColor.Green, 240, 86), Place.At(Anchor.Centre, width: 240f, height: 86f, x: SideX + 120f, y: -248f),
            wheel.WatchVideoToSpin).Transform;
        ui.Picture(video, "Video", WheelSprites.Video(64), Place.At(Anchor.Centre, width: 56f, height: 56f, x: -78f, y: 4f));
        ui.Text(video, "Caption", UiText.Keyed(LabelKeys.Spin), Place.At(Anchor.Centre, width: 160f, height: 60f, x: 32f, y: 4f), new TextStyle(32f));
        wheel.watchVideoButton = video.GameObject;

        var close = ui.IconButton(card, "Close", UiIcon.Close, ButtonColor.Red, Place.At(Anchor.Centre, width: 84f, height: 84f, x: 556f, y: 308f), wheel.Close);
        // Closing does two things: wheel.Close is the button's own handler, and this one hides the
        // panel. The panel goes first so that checks() finds it closed; with no UIControl instance
        // that call is skipped.
        close.AddListener(() =>
        {
            panel.SetActive(false);
            UIControl.Instance?.checks();
        });
        wheel.closeButton = close.GameObject;

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The wheel object's own picture (slots, pegs, rim) and, as its children, each slot's prize
    /// standing out from the centre and the hub: all of it turns with the wheel's rotation.
    /// </summary>
    private static WheelPegTicks BuildWheel(UiKit ui, Transform wheel)
    {
        var image = wheel.GameObject.AddComponent<Image>();
        image.Sprite = WheelSprites.Wheel(WheelSize);
        var ticks = wheel.GameObject.AddComponent<WheelPegTicks>();
        // Must equal the number of slots drawn, or the ticks would not match the wheel.
        ticks.slotCount = SlotCount;
        // Puts the prizes about two thirds of the way out on the face: 260 x FaceFraction is the
        // face's radius, and 0.66 of that is used.
        var iconRadius = WheelSize * WheelSprites.FaceFraction * 0.5f * 0.66f;
        for (var i = 0; i < SlotCount; i++) SlotPrize(ui, wheel, i, iconRadius);
        // Added after the prizes so that it covers the middle of the wheel.
        ui.Picture(wheel, "Hub", WheelSprites.Hub(96), Place.At(Anchor.Centre, width: 96f, height: 96f));
        return ticks;
    }

    /// <summary>What a slot shows, its top towards the rim: the prize's picture and its amount.</summary>
    private static void SlotPrize(UiKit ui, Transform wheel, int id, float radius)
    {
        var prize = WheelPrize.ForId(id);
        // Each slot is 36 degrees on from the last, clockwise from the top: id 0 is at 0, id 5 at
        // 180 and id 9 at 324. The multiplication by 360f comes first, so no fraction is lost to
        // integer division.
        var clockwise = id * 360f / SlotCount;
        var a = clockwise * (MathF.PI / 180f);
        // Sine for x and cosine for y make angle 0 point up and larger angles go clockwise: id 0
        // lands at (0, radius), id 1 at about (0.59, 0.81) times the radius.
        var node = ui.Node(wheel, "Prize" + id, new Place(Anchor.Centre, new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius, new Vector2(96f, 96f)));
        // Rotation is in degrees and positive is anticlockwise, hence the minus. It turns the
        // node's up direction outwards, so id 5, at the bottom, stands on its head.
        node.Transform.LocalRotation = -clockwise;
        // Any display kind not listed gets the star and the word for all prizes, so a new kind
        // needs its own case here to show its amount.
        var (sprite, caption) = prize.Display switch
        {
            WheelPrizeDisplay.Coins => (EffectSprites.Coin, UiText.Value(prize.AmountText)),
            WheelPrizeDisplay.Health => (EffectSprites.CollectableIcon(Collectable.Health), UiText.Value(prize.AmountText)),
            WheelPrizeDisplay.Shield => (EffectSprites.CollectableIcon(Collectable.Shield), UiText.Value(prize.AmountText)),
            WheelPrizeDisplay.Freeze => (EffectSprites.CollectableIcon(Collectable.Freeze), UiText.Value(prize.AmountText)),
            _ => (WheelSprites.Star(96), UiText.Keyed(LabelKeys.PrizeAll)),
        };
        // In the node's turned space up is towards the rim, so the icon sits on the inner side and
        // the amount outside it.
        ui.Picture(node.Transform, "Icon", sprite, Place.At(Anchor.Centre, width: 56f, height: 56f, y: -20f));
        ui.Text(node.Transform, "Amount", caption, Place.At(Anchor.Centre, width: 110f, height: 30f, y: 34f), new TextStyle(21f));
    }

    /// <summary>
    /// Lays the backdrop and the three prize displays on one centre and hands each to the wheel.
    /// None is switched off here, so showing the right one is left to the wheel.
    /// </summary>
    private static void BuildPrizeDisplays(UiKit ui, Transform card, Vector2 centre, SpinWheel wheel)
    {
        var display = new Place(Anchor.Centre, centre, new Vector2(260f, 200f));
        // Created first so that the glow and rays lie behind whichever prize is shown.
        var bg = ui.Node(card, "ItemWonBg", display with { Size = new Vector2(260f, 260f) }).Transform;
        ui.Picture(bg, "Glow", WheelSprites.Glow(260), Place.At(Anchor.Centre, width: 260f, height: 260f));
        ui.Picture(bg, "Rays", WheelSprites.Rays(260), Place.At(Anchor.Centre, width: 260f, height: 260f));
        wheel.itemWonBg = bg.GameObject;

        // Shared by coins and items, so the amount stands on the same line whichever was won.
        var amount = Place.At(Anchor.Centre, width: 260f, height: 56f, y: -62f);
        var coins = ui.Node(card, "CoinsWon", display).Transform;
        ui.Picture(coins, "Coin", EffectSprites.Coin, Place.At(Anchor.Centre, width: 110f, height: 110f, y: 24f));
        wheel.coinWonAmount = ui.Text(coins, "Amount", UiText.Value("0"), amount, new TextStyle(48f) { Color = UiPalette.Prize, Outline = 4f });
        wheel.coinsWon = coins.GameObject;

        var items = ui.Node(card, "ItemsWon", display).Transform;
        wheel.itemWonDisplay = ui.Picture(items, "Picture", EffectSprites.CollectableIcon(Collectable.Health), Place.At(Anchor.Centre, width: 120f, height: 120f, y: 24f));
        wheel.itemWonAmount = ui.Text(items, "Amount", UiText.Value("X 0"), amount, new TextStyle(48f) { Outline = 4f });
        wheel.itemsWon = items.GameObject;

        // Widened to 300 for three icons side by side, whose outer edges lie at -120 and 120.
        var jackpot = ui.Node(card, "JackpotWon", display with { Size = new Vector2(300f, 200f) }).Transform;
        ui.Picture(jackpot, "Health", EffectSprites.CollectableIcon(Collectable.Health), Place.At(Anchor.Centre, width: 80f, height: 80f, x: -80f, y: 20f));
        ui.Picture(jackpot, "Shield", EffectSprites.CollectableIcon(Collectable.Shield), Place.At(Anchor.Centre, width: 80f, height: 80f, y: 36f));
        ui.Picture(jackpot, "Freeze", EffectSprites.CollectableIcon(Collectable.Freeze), Place.At(Anchor.Centre, width: 80f, height: 80f, x: 80f, y: 20f));
        ui.Text(jackpot, "Caption", UiText.Keyed(LabelKeys.PrizeJackpot), Place.At(Anchor.Centre, width: 400f, height: 56f, y: -58f),
            new TextStyle(40f) { Color = UiPalette.Prize, Outline = 4f });
        wheel.jackpotWon = jackpot.GameObject;
    }
}
