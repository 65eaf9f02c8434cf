using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using static BowDuel.Game.Scenes.Menu.PanelWidgets;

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

    private static readonly Color CardColor = ArtColors.Hex("5B3F9E");

    private static readonly Vector2 WheelCentre = new(-250f, -18f);

    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var panel = new GameObject(world, "SpinWheelPanel");
        panel.Transform.SetParent(canvas, keepWorldPose: false);
        panel.AddComponent<UiRect>().Stretch();
        Dim(world, panel.Transform, 0.65f);
        var card = Panel(world, "Card", panel.Transform, new Vector2(0f, -6f), new Vector2(1180f, 680f), CardColor, ArtColors.Hex("2E1F55")).Transform;

        var holder = Node(world, "WheelHolder", card, WheelCentre, new Vector2(WheelSize, WheelSize));
        Picture(world, "Shadow", holder.Transform, new Vector2(8f, -12f), new Vector2(WheelSize + 16f, WheelSize + 16f), WheelSprites.Disc(WheelSize), Color.Black.WithAlpha(0.35f));
        var wheelObj = Node(world, "Wheel", holder.Transform, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        var ticks = BuildWheel(world, wheelObj.Transform);
        var pinObj = Node(world, "Pin", holder.Transform, new Vector2(0f, WheelSize * 0.5f + 8f), new Vector2(64f, 83f));
        pinObj.AddComponent<Image>().Sprite = WheelSprites.Pin(64);
        ticks.pin = pinObj.AddComponent<SpiningWheelPinScript>();

        var wheel = wheelObj.AddComponent<SpinWheel>();
        for (var i = 0; i < SlotCount; i++) wheel.prize.Add(i);
        wheel.animationCurves.Add(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        wheel.animationCurves.Add(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        // Fast at once, slowing to a stop: 1 - (1 - t)^3.
        wheel.animationCurves.Add(new AnimationCurve(new Keyframe(0f, 0f, 3f, 3f), new Keyframe(1f, 1f, 0f, 0f)));
        wheel.wholeMenuGO = panel;
        wheel.wheelHolder = holder;
        wheel.shieldSprite = EffectSprites.CollectableIcon(Collectable.Shield);
        wheel.lifeSprite = EffectSprites.CollectableIcon(Collectable.Health);
        wheel.freezeSprite = EffectSprites.CollectableIcon(Collectable.Freeze);

        var side = new Vector2(300f, 0f);
        Text(world, "Title", card, side + new Vector2(0f, 282f), new Vector2(520f, 70f), "LUCKY WHEEL", 58f, ArtColors.Hex("FFD65C"), 4f);
        Text(world, "Subtitle", card, side + new Vector2(0f, 228f), new Vector2(520f, 40f), "A FREE SPIN EVERY 24 HOURS", 26f, ArtColors.Hex("E6DDFB"), 2f);
        BuildPrizeDisplays(world, card, side + new Vector2(0f, 86f), wheel);

        var claim = TextButton(world, "Claim", card, side + new Vector2(0f, -56f), new Vector2(300f, 80f), ButtonColor.Orange, "CLAIM", 44f);
        claim.AddListener(wheel.Claim);
        wheel.claimButton = claim.GameObject;

        var spin = TextButton(world, "Spin", card, side + new Vector2(0f, -140f), new Vector2(360f, 100f), ButtonColor.Green, "SPIN", 50f);
        spin.AddListener(wheel.StartSpinning);
        wheel.spinButton = spin.GameObject;
        wheel.spinTimer = spin.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();

        var pay = Node(world, "PayToSpin", card, side + new Vector2(-95f, -248f), new Vector2(230f, 86f));
        pay.AddComponent<Image>().Sprite = UiSprites.Button(ButtonColor.Blue, 230, 86);
        wheel.payToSpinButton = pay.AddComponent<Button>();
        wheel.payToSpinButton.AddListener(wheel.PayToSpin);
        CoinAmount(world, "Price", pay.Transform, new Vector2(8f, 4f), SpinWheel.SpinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 36f);

        var video = Node(world, "WatchVideoToSpin", card, side + new Vector2(135f, -248f), new Vector2(210f, 86f));
        video.AddComponent<Image>().Sprite = UiSprites.Button(ButtonColor.Green, 210, 86);
        video.AddComponent<Button>().AddListener(wheel.WatchVideoToSpin);
        Picture(world, "Video", video.Transform, new Vector2(-62f, 4f), new Vector2(56f, 56f), WheelSprites.Video(64));
        Text(world, "Caption", video.Transform, new Vector2(26f, 4f), new Vector2(130f, 60f), "SPIN", 38f);
        wheel.watchVideoButton = video;

        var close = IconButton(world, "Close", card, new Vector2(556f, 308f), UiIcon.Close, ButtonColor.Red, 84);
        close.AddListener(wheel.Close);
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
    private static WheelPegTicks BuildWheel(GameWorld world, Transform wheel)
    {
        var image = wheel.GameObject.AddComponent<Image>();
        image.Sprite = WheelSprites.Wheel(WheelSize);
        var ticks = wheel.GameObject.AddComponent<WheelPegTicks>();
        ticks.slotCount = SlotCount;
        var iconRadius = WheelSize * WheelSprites.FaceFraction * 0.5f * 0.66f;
        for (var i = 0; i < SlotCount; i++) SlotPrize(world, wheel, i, iconRadius);
        Picture(world, "Hub", wheel, Vector2.Zero, new Vector2(96f, 96f), WheelSprites.Hub(96));
        return ticks;
    }

    /// <summary>What a slot shows, its top towards the rim: the prize's picture and its amount.</summary>
    private static void SlotPrize(GameWorld world, Transform wheel, int id, float radius)
    {
        var prize = WheelPrize.ForId(id);
        var clockwise = id * 360f / SlotCount;
        var a = clockwise * (MathF.PI / 180f);
        var node = Node(world, "Prize" + id, wheel, new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius, new Vector2(96f, 96f));
        node.Transform.LocalRotation = -clockwise;
        var (sprite, caption) = prize.Display switch
        {
            WheelPrizeDisplay.Coins => (EffectSprites.Coin, prize.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            WheelPrizeDisplay.Health => (EffectSprites.CollectableIcon(Collectable.Health), prize.AmountText),
            WheelPrizeDisplay.Shield => (EffectSprites.CollectableIcon(Collectable.Shield), prize.AmountText),
            WheelPrizeDisplay.Freeze => (EffectSprites.CollectableIcon(Collectable.Freeze), prize.AmountText),
            _ => (WheelSprites.Star(96), "ALL X 2"),
        };
        Picture(world, "Icon", node.Transform, new Vector2(0f, -20f), new Vector2(56f, 56f), sprite);
        Text(world, "Amount", node.Transform, new Vector2(0f, 34f), new Vector2(110f, 30f), caption, 23f, outline: 3f);
    }

    private static void BuildPrizeDisplays(GameWorld world, Transform card, Vector2 centre, SpinWheel wheel)
    {
        var bg = Node(world, "ItemWonBg", card, centre, new Vector2(260f, 260f));
        Picture(world, "Glow", bg.Transform, Vector2.Zero, new Vector2(260f, 260f), WheelSprites.Glow(260));
        Picture(world, "Rays", bg.Transform, Vector2.Zero, new Vector2(260f, 260f), WheelSprites.Rays(260));
        wheel.itemWonBg = bg;

        var coins = Node(world, "CoinsWon", card, centre, new Vector2(260f, 200f));
        Picture(world, "Coin", coins.Transform, new Vector2(0f, 24f), new Vector2(110f, 110f), EffectSprites.Coin);
        wheel.coinWonAmount = Text(world, "Amount", coins.Transform, new Vector2(0f, -62f), new Vector2(260f, 56f), "X 0", 48f, ArtColors.Hex("FFE27A"), 4f);
        wheel.coinsWon = coins;

        var items = Node(world, "ItemsWon", card, centre, new Vector2(260f, 200f));
        wheel.itemWonDisplay = Picture(world, "Picture", items.Transform, new Vector2(0f, 24f), new Vector2(120f, 120f), EffectSprites.CollectableIcon(Collectable.Health));
        wheel.itemWonAmount = Text(world, "Amount", items.Transform, new Vector2(0f, -62f), new Vector2(260f, 56f), "X 0", 48f, Color.White, 4f);
        wheel.itemsWon = items;

        var jackpot = Node(world, "JackpotWon", card, centre, new Vector2(300f, 200f));
        Picture(world, "Health", jackpot.Transform, new Vector2(-80f, 20f), new Vector2(80f, 80f), EffectSprites.CollectableIcon(Collectable.Health));
        Picture(world, "Shield", jackpot.Transform, new Vector2(0f, 36f), new Vector2(80f, 80f), EffectSprites.CollectableIcon(Collectable.Shield));
        Picture(world, "Freeze", jackpot.Transform, new Vector2(80f, 20f), new Vector2(80f, 80f), EffectSprites.CollectableIcon(Collectable.Freeze));
        Text(world, "Caption", jackpot.Transform, new Vector2(0f, -58f), new Vector2(300f, 56f), "JACKPOT  X 2", 44f, ArtColors.Hex("FFE27A"), 4f);
        wheel.jackpotWon = jackpot;
    }
}
