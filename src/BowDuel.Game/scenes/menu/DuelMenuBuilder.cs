/*
 * Builds the four dialogs of the two-player flow and ties them to one DuelMenu component. Build
 * creates that component first, because each helper binds buttons to its methods and stores in it
 * the labels and typed fields it must reach later. The helpers return their dialog's root, which
 * Build also keeps in the component, so it holds what it needs to switch between dialogs. No duel
 * logic lives here: each button or submitted field calls straight into DuelMenu, and backing out
 * of a dialog goes through its Cancel.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Net;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>The two-player button's dialogs: the choice of a round here, hosting or joining, the host's waiting card, the join card and the duel's messages.</summary>
public static class DuelMenuBuilder
{
    /// <summary>
    /// The three choices sit 100 apart, so a height of 84 leaves a gap of 16 between neighbours.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(440f, 84f);
    private static readonly Color FieldColor = Color.White;

    public static DuelMenu Build(UiKit ui, Transform canvas, UIControl menu)
    {
        // The component gets its own node beside the dialogs under the canvas, so hiding a dialog
        // does not deactivate it.
        var duel = ui.Node(canvas, "DuelMenu", Place.At(Anchor.Centre, 10f, 10f)).AddComponent<DuelMenu>();
        duel.menu = menu;
        duel.choice = Choice(ui, canvas, duel);
        duel.hostDialog = HostDialog(ui, canvas, duel);
        duel.joinDialog = JoinDialog(ui, canvas, duel);
        duel.noticeDialog = NoticeDialog(ui, canvas, duel);
        return duel;
    }

    private static GameObject Choice(UiKit ui, Transform canvas, DuelMenu duel)
    {
        var (root, card) = ui.Dialog(canvas, "DuelChoice", new Vector2(620f, 500f), UiText.Keyed(LabelKeys.TwoPlayers));
        // This is the one choice marked as default; mark another and this mark has to go.
        ui.TextButton(card, "OnThisScreenButton", UiText.Keyed(LabelKeys.DuelOnThisScreen), ButtonColor.Orange, Place.At(Anchor.Centre, ChoiceSize, y: 50f),
            ButtonStyle.Menu(36f), duel.PlayHere).IsDefault = true;
        ui.TextButton(card, "HostDuelButton", UiText.Keyed(LabelKeys.DuelHost), ButtonColor.Green, Place.At(Anchor.Centre, ChoiceSize, y: -50f),
            ButtonStyle.Menu(36f), duel.Host);
        ui.TextButton(card, "JoinDuelButton", UiText.Keyed(LabelKeys.DuelJoin), ButtonColor.Blue, Place.At(Anchor.Centre, ChoiceSize, y: -150f),
            ButtonStyle.Menu(36f), duel.Join);
        Close(ui, card, duel);
        return root;
    }

    private static GameObject HostDialog(UiKit ui, Transform canvas, DuelMenu duel)
    {
        var (root, card) = ui.Dialog(canvas, "DuelHostMenu", new Vector2(820f, 500f), UiText.Keyed(LabelKeys.DuelHost), ribbonWidth: 600f);
        ui.DialogQuestion(card, UiText.Keyed(LabelKeys.DuelWaiting), 30f);
        ui.Text(card, "AddressCaption", UiText.Keyed(LabelKeys.DuelAddresses), Place.At(Anchor.Centre, width: 700f, height: 36f, y: 75f), TextStyle.Body(28f));
        // The label is kept in the component so its text can be replaced; the address given here
        // is just what it is built with, as is the code below.
        duel.hostAddresses = ui.Text(card, "Addresses", UiText.Value("127.0.0.1:7777"), Place.At(Anchor.Centre, width: 760f, height: 44f, y: 35f),
            TextStyle.Body(32f));
        ui.Text(card, "CodeCaption", UiText.Keyed(LabelKeys.DuelCode), Place.At(Anchor.Centre, width: 700f, height: 36f, y: -15f), TextStyle.Body(28f));
        duel.hostCode = ui.Text(card, "Code", UiText.Value("0000"), Place.At(Anchor.Centre, width: 400f, height: 80f, y: -70f),
            new TextStyle(72f) { Color = UiPalette.Gold, Outline = 4f, OutlineColor = UiPalette.MenuCardRim });
        ui.DialogAnswer(card, "BackButton", UiText.Keyed(LabelKeys.Back), ButtonColor.Grey, width: 240f, x: 0f, duel.Cancel);
        return root;
    }

    private static GameObject JoinDialog(UiKit ui, Transform canvas, DuelMenu duel)
    {
        var (root, card) = ui.Dialog(canvas, "DuelJoinMenu", new Vector2(820f, 520f), UiText.Keyed(LabelKeys.DuelJoin), ribbonWidth: 600f);
        // Starts empty and hangs 90 below the card's top edge, clear of the title ribbon and above
        // the first field.
        duel.joinStatus = ui.Text(card, "Status", UiText.Value(""), Place.At(Anchor.Top, width: 760f, height: 44f, y: -90f), TextStyle.Body(28f));
        // The filter lets through what a host name, an IPv4 address or a bracketed IPv6 address
        // with a port needs, such as [::1]:7777. Arabic-Indic digits pass as well, so whatever
        // reads the field must cope with both digit sets.
        duel.addressField = Field(ui, card, "AddressField", LabelKeys.DuelAddresses, y: 60f, width: 480f, DuelAddress.MaxLength,
            c => char.IsAsciiLetterOrDigit(c) || JoinCode.IsArabicIndicDigit(c) || c is '.' or ':' or '-' or '[' or ']');
        // Four characters at most, digits of either set, matching the four-digit code the host's
        // card is laid out for.
        duel.codeField = Field(ui, card, "CodeField", LabelKeys.DuelCode, y: -30f, width: 200f, 4, c => char.IsAsciiDigit(c) || JoinCode.IsArabicIndicDigit(c));
        // The two fields point at each other, forming a ring; both must exist before they can be
        // linked.
        duel.addressField.next = duel.codeField;
        duel.codeField.next = duel.addressField;
        // Submitting from either field does the same as pressing the connect button.
        duel.addressField.submitted = duel.Connect;
        duel.codeField.submitted = duel.Connect;
        ui.DialogAnswer(card, "BackButton", UiText.Keyed(LabelKeys.Back), ButtonColor.Grey, width: 240f, x: -140f, duel.Cancel);
        ui.DialogAnswer(card, "ConnectButton", UiText.Keyed(LabelKeys.DuelConnect), ButtonColor.Green, width: 240f, x: 140f, duel.Connect);
        return root;
    }

    private static GameObject NoticeDialog(UiKit ui, Transform canvas, DuelMenu duel)
    {
        var (root, card) = ui.Dialog(canvas, "DuelNotice", new Vector2(700f, 360f), UiText.Keyed(LabelKeys.TwoPlayers));
        // One shared label serves all messages, so a new text replaces the last one.
        duel.noticeText = ui.Text(card, "Message", UiText.Value(""), Place.At(Anchor.Centre, width: 640f, height: 44f, y: 20f), TextStyle.Body(30f));
        ui.DialogAnswer(card, "OkButton", UiText.Keyed(LabelKeys.Ok), ButtonColor.Green, width: 220f, x: 0f, duel.Cancel).IsDefault = true;
        return root;
    }

    /// <summary>A caption left of a white plate that takes the keys when clicked.</summary>
    private static TypedField Field(UiKit ui, Transform card, string name, string caption, float y, float width, int maxLength, Func<char, bool> allowed)
    {
        ui.Text(card, name + "Caption", UiText.Keyed(caption), Place.At(Anchor.Centre, width: 200f, height: 40f, x: -270f, y: y), TextStyle.Body(28f) with
        {
            Alignment = TextAlignment.Right,
        });
        // The centre is worked out from the width so that the left edge stays at -140 for any
        // width: 480 gives a centre of 100, and 200 gives -40. The caption ends at -170, which
        // leaves 30 between them.
        var button = ui.Button(card, name, null, Place.At(Anchor.Centre, width: width, height: 64f, x: -150f + width / 2f + 10f, y: y));
        ui.FillPlate(button.Transform, "Plate", FieldColor, 12f);
        var field = button.GameObject.AddComponent<TypedField>();
        // The text is 24 narrower than the plate, 12 on each side, and is added after the plate so
        // that it is drawn over it.
        field.display = ui.Text(button.Transform, "Text", UiText.Value(""), Place.At(Anchor.Centre, width: width - 24f, height: 44f), TextStyle.Body(32f) with
        {
            Alignment = TextAlignment.Left,
        });
        field.maxLength = maxLength;
        field.allowed = allowed;
        // Without this hook a click on the plate would not hand the keys to the field.
        button.OnClick += field.Focus;
        return field;
    }

    /// <summary>
    /// The positive offsets push the button 20 past the card's top right corner. The choice card
    /// alone uses it; the other dialogs leave through their answer buttons.
    /// </summary>
    private static void Close(UiKit ui, Transform card, DuelMenu duel) =>
        ui.IconButton(card, "CloseButton", UiIcon.Close, ButtonColor.Red, Place.At(Anchor.TopRight, width: 72f, height: 72f, x: 20f, y: 20f), duel.Cancel);
}
