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
    [Theory]
    [InlineData(HitZones.Head, "Head")]
    [InlineData(HitZones.Body, "Body")]
    [InlineData(HitZones.Leg, "leg")]
    [InlineData(HitZones.PlayerBackLeg, "LegB")]
    [InlineData(HitAnimations.LegHit, "legHitAnim")]
    [InlineData(HitAnimations.BodyHit, "bodyhitAnim")]
    [InlineData(HitAnimations.HeadshotScaleUp, "ScaleUp")]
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
    // A phone's host calls these by their names: renaming a callback method must fail here, not on the phone.
    [InlineData(nameof(AdManager.IzAS_statusRewardVideo), "IzAS_statusRewardVideo")]
    [InlineData(nameof(AdManager.IzAS_OdgledaoVideo), "IzAS_OdgledaoVideo")]
    [InlineData(nameof(LevelAsyncLoading.nastaviContinueIzAS), "nastaviContinueIzAS")]
    [InlineData(nameof(NativeADControl.SetNativeAdsPath), "SetNativeAdsPath")]
    [InlineData(nameof(NativeADControl.reAssignNative), "reAssignNative")]
    [InlineData(nameof(NativeADControl.GetNativeAdContent), "GetNativeAdContent")]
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
    public void A_shared_name_has_its_exact_text(string constant, string text) => Assert.Equal(text, constant);
}
