using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Net;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The two-player button's choices: a round on this screen, hosting a network duel (the addresses
/// and the join code shown while the other player comes) or joining one (address and code typed,
/// the last address remembered). Once both sides are in, the duel itself loads the round. A duel
/// that ended while away shows its message here.
/// </summary>
public class DuelMenu : Behaviour
{
    // Editor data: the dialogs and what they show.
    public UIControl? menu;
    public GameObject? choice;
    public GameObject? hostDialog;
    public GameObject? joinDialog;
    public GameObject? noticeDialog;
    public Label? hostAddresses;
    public Label? hostCode;
    public Label? joinStatus;
    public Label? noticeText;
    public TypedField? addressField;
    public TypedField? codeField;

    protected override void Start()
    {
        // A duel hosted from the command line waits here for its player, code on show.
        if (DuelState.Of(World).Session is DuelHostSession { Joined: false } waiting) ShowHostDialog(waiting);
        ShowNotice();
    }

    protected override void Update() => ShowNotice();

    /// <summary>The two-player button.</summary>
    public void ShowChoice() => SetActive(choice, true);

    /// <summary>"On this screen": today's round, both archers on one screen.</summary>
    public void PlayHere()
    {
        SetActive(choice, false);
        menu?.PlayTwoPlayers();
    }

    public void Host()
    {
        SetActive(choice, false);
        var (session, problem) = DuelStarter.Host(World, DuelStarter.SavedPort(World));
        if (session == null)
        {
            Notice(problem!);
            return;
        }
        ShowHostDialog(session);
    }

    /// <summary>The waiting dialog of a host (also for a duel hosted from the command line).</summary>
    public void ShowHostDialog(DuelHostSession session)
    {
        var network = DuelState.Of(World).Network;
        var addresses = network?.LocalAddresses() ?? ["127.0.0.1"];
        if (hostAddresses != null) hostAddresses.Text = string.Join("   ", addresses.Take(3).Select(a => new DuelAddress(a, session.Port).ToString()));
        if (hostCode != null) hostCode.Text = JoinCode.Format(session.Code);
        SetActive(hostDialog, true);
    }

    public void Join()
    {
        SetActive(choice, false);
        SetActive(joinDialog, true);
        if (joinStatus != null) joinStatus.Text = TextManager.LabelText(LabelKeys.DuelTypeHint);
        if (addressField != null) addressField.Text = Settings.GetString(DuelStarter.LastAddressKey);
        if (codeField != null) codeField.Text = "";
        if (addressField != null && addressField.Text.Length == 0) addressField.Focus();
        else codeField?.Focus();
    }

    /// <summary>The join dialog's button, or Enter in it.</summary>
    public void Connect()
    {
        if (DuelState.Of(World).Session != null) return;
        if (!DuelAddress.TryParse(JoinCode.AsciiDigits(addressField?.Text ?? ""), out var address) || !JoinCode.TryParse(codeField?.Text, out var code))
        {
            ShowStatus(LabelKeys.DuelBadAddress);
            return;
        }
        var (session, problem) = DuelStarter.Join(World, address, code);
        Settings.Save();
        ShowStatus(session == null ? problem! : LabelKeys.DuelConnecting);
    }

    /// <summary>Back out of a dialog; a duel waiting or connecting is left.</summary>
    public void Cancel()
    {
        DuelState.Of(World).Session?.Leave();
        SetActive(choice, false);
        SetActive(hostDialog, false);
        SetActive(joinDialog, false);
        SetActive(noticeDialog, false);
    }

    /// <summary>The back key: closes the duel dialog on top; false when none is open.</summary>
    public bool CloseTopmost()
    {
        if (!IsActive(choice) && !IsActive(hostDialog) && !IsActive(joinDialog) && !IsActive(noticeDialog)) return false;
        Cancel();
        return true;
    }

    private void ShowNotice()
    {
        var state = DuelState.Of(World);
        if (state.Notice.Length == 0) return;
        var key = state.Notice;
        state.Notice = "";
        Notice(key);
    }

    private void Notice(string key)
    {
        SetActive(hostDialog, false);
        SetActive(joinDialog, false);
        if (noticeText != null) noticeText.Text = TextManager.LabelText(key);
        SetActive(noticeDialog, true);
    }

    private void ShowStatus(string key)
    {
        if (joinStatus != null) joinStatus.Text = TextManager.LabelText(key);
    }

    private static bool IsActive(GameObject? o) => o.Exists() && o!.ActiveSelf;

    private static void SetActive(GameObject? o, bool on)
    {
        if (o.Exists()) o!.SetActive(on);
    }
}
