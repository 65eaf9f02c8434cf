using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The not-enough-coins popup, opened by the shop and by the wheel. Its video button and the line
/// offering it show exactly while the host has reported a video ready, whichever screen opened it:
/// the wheel can open it before the shop (whose script also offers the video) has ever been shown.
/// </summary>
public class NoEnoughCoinsPopup : Behaviour
{
    /// <summary>The popup's watch-video button.</summary>
    public GameObject? watchVideoButton;

    /// <summary>The line that offers the video.</summary>
    public GameObject? videoOffer;

    protected override void OnEnable() => ShowVideoOffer();

    // A ready report may come while the popup is open.
    protected override void Update() => ShowVideoOffer();

    private void ShowVideoOffer()
    {
        var ready = AdManager.isVideoAvailable;
        if (watchVideoButton.Exists()) watchVideoButton!.SetActive(ready);
        if (videoOffer.Exists()) videoOffer!.SetActive(ready);
    }
}
