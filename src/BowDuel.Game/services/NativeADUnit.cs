using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;

namespace BowDuel.Game.Services;

/// <summary>
/// One ad slot of a menu panel: hidden, showing the host's native ad, or showing a cross-promotion.
/// A click starts a periodic check that swaps in the native ad once the host has one, every 2 s of
/// game time while the slot's panel is open.
/// </summary>
public class NativeADUnit : Behaviour
{
    /// <summary>Seconds between checks for a native ad while the panel is open.</summary>
    public const float CheckupInterval = 2f;

    /// <summary>Seconds after a click on a native ad before looking for a new one (with <see cref="autoRefresh"/>).</summary>
    public const float RefreshAfterClick = 5f;

    /// <summary>Editor data: after a click on a native ad, look for a new one 5 s later.</summary>
    public bool autoRefresh;

    /// <summary>Editor data: the slot's picture.</summary>
    public Image? nativeAdTexture;

    /// <summary>Editor data: the slot's headline.</summary>
    public Label? headlineContent;

    /// <summary>Editor data: the slot's button text.</summary>
    public Label? callToActionContent;

    /// <summary>Editor data: the panel holding the slot; cross-promotions show, and checks go on, only while it is active.</summary>
    public GameObject? rootObject;

    /// <summary>Package id of the cross-promotion shown.</summary>
    [RuntimeState] public string appId = "";

    /// <summary>The slot shows a cross-promotion (true) or the native ad (false).</summary>
    [RuntimeState] public bool isCrossPromo;

    /// <summary>"mainMenu", "settingsMenu" or "exitMenu", set at a click.</summary>
    [RuntimeState] public string location = "";

    private bool RootActive => rootObject.Exists() && rootObject!.ActiveInHierarchy;

    /// <summary>Shows the native ad: its picture (aspect kept), headline and button text.</summary>
    public void ShowAd(Sprite? contentImg, string? header, string? callToAction)
    {
        Fill(contentImg, header, callToAction);
        GameObject.SetActive(true);
        isCrossPromo = false;
    }

    /// <summary>Shows a cross-promotion, only while the slot's panel is open; nothing for no entry.</summary>
    public void ShowCrossPromoAd(CrossPromo? cPromo)
    {
        if (cPromo == null || !RootActive) return;
        appId = cPromo.package;
        // The app's name is its own; the button says the game's word for it.
        Fill(cPromo.icon, cPromo.name, TextManager.LabelText(LabelKeys.Install));
        GameObject.SetActive(true);
        isCrossPromo = true;
    }

    /// <summary>Hides the slot and stops its checks.</summary>
    public void DeactivateAd()
    {
        GameObject.SetActive(false);
        CancelInvoke(nameof(DoCheckup));
    }

    /// <summary>Fills the slot with the native ad once the host has one; until then looks again every 2 s while the panel is open.</summary>
    public void DoCheckup()
    {
        if (NativeADControl.IsNativeAdLoaded())
        {
            NativeADControl.PopulateAdOnRequest(nativeAdTexture, headlineContent, callToActionContent);
            GameObject.SetActive(true);
            isCrossPromo = false;
            return;
        }
        if (RootActive) Invoke(nameof(DoCheckup), CheckupInterval);
    }

    /// <summary>The slot's button: opens the promoted app's store page or the native ad, and reports the click.</summary>
    public void AdOnClick()
    {
        location = CurrentLocation();
        if (isCrossPromo)
        {
            Log.Debug(appId);
            NativeADControl.OpenApp(appId);
            AdManager.FlurryStackedEvent("CrossPromoClick", location + " - " + appId);
            NativeADControl.GetNewCrossPromo(this);
            DoCheckup();
            return;
        }
        NativeADControl.ClickOnNativeAd();
        NativeADControl.GetNewCrossPromo(this);
        if (autoRefresh) Invoke(nameof(DoCheckup), RefreshAfterClick);
        AdManager.FlurryStackedEvent("NativeClick", location);
    }

    /// <summary>The slot's "i" button: the ad network's ad-info page.</summary>
    public void AdInfo() => NativeADControl.AdInfo();

    private void Fill(Sprite? picture, string? header, string? action)
    {
        if (nativeAdTexture.Exists())
        {
            nativeAdTexture!.Sprite = picture;
            nativeAdTexture.PreserveAspect = true;
        }
        if (headlineContent.Exists()) headlineContent!.Text = header ?? "";
        if (callToActionContent.Exists()) callToActionContent!.Text = action ?? "";
    }

    private static string CurrentLocation()
    {
        var menu = UIControl.Instance;
        if (!menu.Exists()) return "mainMenu";
        if (menu!.settingsMenu.Exists() && menu.settingsMenu!.ActiveInHierarchy) return "settingsMenu";
        if (menu.exitMenu.Exists() && menu.exitMenu!.ActiveInHierarchy) return "exitMenu";
        return "mainMenu";
    }
}
