/*
 * Compares constants shared by scenes, saved data, the host and the log with literal texts, one
 * theory for each group of names. The literals are written out again here on purpose: a test that
 * reused the constant on both sides would pass after any change. Because attribute arguments must
 * be compile-time constants, a name that stops being a const breaks the build. When a text has to
 * change, the constant and its row must change together, along with whatever outside the program
 * relies on the old text.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>
/// The names that scenes, rules, the host and the log share are written once, as constants; these rows
/// pin their exact texts, odd spellings included, so a slip in one constant cannot pass unnoticed.
/// </summary>
public class NameConstantsTests
{
    /// <summary>
    /// Stored values are looked up by key, so a changed text would leave values saved under the old
    /// key unread. The three Owned rows pin just the start of a key. Case counts as well:
    /// "UsedLanguage" starts with a capital while the other keys here do not.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.Coins, "coins")]
    [InlineData(SaveKeys.UsedBow, "usedBow")]
    [InlineData(SaveKeys.UsedArrow, "usedArrow")]
    [InlineData(SaveKeys.UsedPlayer, "usedPlayer")]
    [InlineData(SaveKeys.BowOwnedPrefix, "bowOwned")]
    [InlineData(SaveKeys.ArrowOwnedPrefix, "arrowOwned")]
    [InlineData(SaveKeys.PlayerOwnedPrefix, "playerOwned")]
    [InlineData(SaveKeys.BestScore, "bestScore")]
    [InlineData(SaveKeys.SoundOn, "soundOn")]
    [InlineData(SaveKeys.NoOfStarts, "noOfStarts")]
    [InlineData(SaveKeys.Rated, "rated")]
    [InlineData(SaveKeys.FirstStartEver, "firstStartEver")]
    [InlineData(SaveKeys.UsedFreeHealth, "usedFreeHealth")]
    [InlineData(SaveKeys.UsedFreeShield, "usedFreeShield")]
    [InlineData(SaveKeys.UsedFreeFreeze, "usedFreeFreeze")]
    [InlineData(SaveKeys.CurrentReward, "currentReward")]
    [InlineData(SaveKeys.LastCollect, "lastCollect")]
    [InlineData(SaveKeys.LastCollectDate, "lastCollectDate")]
    [InlineData(SaveKeys.LastSpinTime, "lastSpinTime")]
    [InlineData(SaveKeys.UsedLanguage, "UsedLanguage")]
    [InlineData(SaveKeys.MusicVolume, "musicVolume")]
    [InlineData(SaveKeys.EffectsVolume, "effectsVolume")]
    public void A_saved_data_key_has_its_exact_text(string constant, string text) => Assert.Equal(text, constant);

    /// <summary>
    /// The comparison is case-sensitive, and the texts do not follow one pattern: "leg" is lower
    /// case beside "Head" and "Body", and the back leg is "LegB". MatchScene.KillPlayer finds the
    /// body collider by the literal "Body", so a rename would break that lookup too.
    /// </summary>
    [Theory]
    [InlineData(HitZones.Head, "Head")]
    [InlineData(HitZones.Body, "Body")]
    [InlineData(HitZones.Leg, "leg")]
    [InlineData(HitZones.PlayerBackLeg, "LegB")]
    [InlineData(HitAnimations.LegHit, "legHitAnim")]
    [InlineData(HitAnimations.BodyHit, "bodyhitAnim")]
    [InlineData(HitAnimations.HeadshotScaleUp, "ScaleUp")]
    public void A_hit_name_has_its_exact_text(string constant, string text) => Assert.Equal(text, constant);

    /// <summary>
    /// A text cannot be derived from its constant's name: DecalPoint is "decalLoc" and
    /// HostCallbackTargets.NativeAds is "NativeADControl". Untagged and MainCameraTag come from the
    /// engine's own classes, so the rows also guard names that the game does not define itself.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player, "Player")]
    [InlineData(Tags.Enemy, "Enemy")]
    [InlineData(Tags.Arrow, "Arrow")]
    [InlineData(GameObject.Untagged, "Untagged")]
    [InlineData(Camera.MainCameraTag, "MainCamera")]
    [InlineData(ObjectNames.Aim, "Aim")]
    [InlineData(ObjectNames.SecondAim, "SecondAim")]
    [InlineData(ObjectNames.PlayerHeadshotText, "PlayerHeadshotText")]
    [InlineData(ObjectNames.BloodEffect, "BloodEffect")]
    [InlineData(ObjectNames.BulletDecalStone, "BulletDecalStone")]
    [InlineData(ObjectNames.DecalPoint, "decalLoc")]
    [InlineData(ObjectNames.FreezeCollectable, "FreezeCollectable")]
    [InlineData(ObjectNames.ShieldCollectable, "ShieldCollectable")]
    [InlineData(ObjectNames.HealthCollectable, "HealthCollectable")]
    [InlineData(HostCallbackTargets.AdManager, "AdManager")]
    [InlineData(HostCallbackTargets.NativeAds, "NativeADControl")]
    [InlineData(HostCallbackTargets.LoadingScreen, "LevelAsyncLoading")]
    public void A_tag_or_object_name_has_its_exact_text(string constant, string text) => Assert.Equal(text, constant);

    /// <summary>
    /// Two pairs are easy to confuse. AnalyticsStackedEvent is "callFlurry", which is also the
    /// beginning of AnalyticsEvent's "callFlurry_single", so host calls must be matched on the
    /// whole name. ShowRewardedVideo ends in the digit zero, not the letter o. The test helpers
    /// filter recorded calls by such literals, so a changed text would make them count nothing.
    /// </summary>
    [Theory]
    [InlineData(HostCalls.ShowBanner, "ShowBanner")]
    [InlineData(HostCalls.HideBanner, "HideBanner")]
    [InlineData(HostCalls.AskVideoReady, "ImaLiVideoReward")]
    [InlineData(HostCalls.ShowRewardedVideo, "ShowRewardVide0")]
    [InlineData(HostCalls.ShowInterstitial, "Eclipse_Reklame")]
    [InlineData(HostCalls.AnalyticsEvent, "callFlurry_single")]
    [InlineData(HostCalls.AnalyticsStackedEvent, "callFlurry")]
    [InlineData(HostCalls.DailyRewardReminder, "SetDailyRewardNotif")]
    [InlineData(HostCalls.Vibrate, "Vibrate")]
    [InlineData(HostCalls.Rate, "Rate")]
    [InlineData(HostCalls.OpenStore, "OpenStore")]
    [InlineData(HostCalls.ShowExitScreen, "show_custom_exit")]
    [InlineData(HostCalls.AskContinue, "prikaziContinue")]
    [InlineData(HostCalls.SetNativeAdsPath, "SetNativeAdsPath")]
    [InlineData(HostCalls.RefreshNativeAd, "refresh_Native_AdMob")]
    [InlineData(HostCalls.OpenNativeAd, "prikaziNativeP")]
    [InlineData(HostCalls.DeleteNativeAdsContent, "DeleteNativeAdsContent")]
    [InlineData(HostCalls.IsNativeAdLoaded, "IsNativeAdLoaded")]
    public void A_host_call_has_the_host_s_name(string constant, string text) => Assert.Equal(text, constant);

    // A phone's host calls these by their names: renaming a callback method must fail here, not on the phone.
    [Theory]
    [InlineData(nameof(AdManager.IzAS_statusRewardVideo), "IzAS_statusRewardVideo")]
    [InlineData(nameof(AdManager.IzAS_OdgledaoVideo), "IzAS_OdgledaoVideo")]
    [InlineData(nameof(LevelAsyncLoading.nastaviContinueIzAS), "nastaviContinueIzAS")]
    [InlineData(nameof(NativeADControl.SetNativeAdsPath), "SetNativeAdsPath")]
    [InlineData(nameof(NativeADControl.reAssignNative), "reAssignNative")]
    [InlineData(nameof(NativeADControl.GetNativeAdContent), "GetNativeAdContent")]
    public void A_host_callback_keeps_the_name_the_host_calls(string method, string text) => Assert.Equal(text, method);

    /// <summary>
    /// Spacing is part of the text: HomeInterstitial has two spaces before "home", and the position
    /// prefixes end in three. Entries named Prefix are the start of a longer line, so code
    /// searching the log should use StartsWith, as the native ad tests do, rather than equality.
    /// </summary>
    [Theory]
    [InlineData(LogLines.FourByThreeScreen, "4:3")]
    [InlineData(LogLines.PlayerNumberPrefix, "PlayerNo je ")]
    [InlineData(LogLines.ReplayInterstitial, "Reklama na 3. replay!!!")]
    [InlineData(LogLines.HomeInterstitial, "Reklama na  home!!!")]
    [InlineData(LogLines.InstantIce, "Instant ICE")]
    [InlineData(LogLines.SameDay, "same day")]
    [InlineData(LogLines.ActiveShopPanel, "Active ShopPanel")]
    [InlineData(LogLines.InactiveShopPanel, "Inactive ShopPanel")]
    [InlineData(LogLines.ShopPositionPrefix, "Poicija je  Shop   ")]
    [InlineData(LogLines.NecPositionPrefix, "Poicija je  NEC   ")]
    [InlineData(LogLines.SpinNotReady, "PASSING HERE")]
    [InlineData(LogLines.SpinStarted, "REPORT EVENT")]
    [InlineData(LogLines.ContinueAsked, "1.Kolko puta zove")]
    [InlineData(LogLines.ContinueChecked, "2.Kolko puta zove")]
    [InlineData(LogLines.LanguageDropped, "chck1")]
    [InlineData(LogLines.TryingLocationPrefix, "trying location :")]
    [InlineData(LogLines.ImageLoadErrorPrefix, "ERROR LOADING IMAGE ")]
    public void A_log_line_has_its_exact_text(string constant, string text) => Assert.Equal(text, constant);
}
